using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using static Velmo.Platform.JsonLinesRecorder;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the native share sheet: the desktop has no share targets, so a share answers Unknown with
/// no target on the next frame, unless a test scripted the next answer. Every share is recorded in
/// <c>analytics/share.jsonl</c>.
/// </summary>
public sealed class DesktopShareSheet : INativeShare
{
    public const string FileName = "share.jsonl";

    private readonly JsonLinesRecorder _recorder;
    private readonly GameEngine? _engine;
    private readonly Queue<(ShareResult Result, string Target)> _scripted = new();

    [Inject]
    public DesktopShareSheet([InjectOptional] AppPaths? paths, [InjectOptional] IClock? clock, [InjectOptional] EngineLog? log, [InjectOptional] GameEngine? engine)
        : this(JsonLinesRecorder.InDataFolder(paths, FileName, clock, log), engine)
    {
    }

    public DesktopShareSheet(JsonLinesRecorder recorder, GameEngine? engine = null)
    {
        _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
        _engine = engine;
    }

    /// <summary>Makes the next share end with <paramref name="result"/> and <paramref name="target"/>, as a player's choice in the sheet would.</summary>
    public void ScriptNext(ShareResult result, string target) => _scripted.Enqueue((result, target ?? string.Empty));

    public void Share(string text, IReadOnlyList<string> filePaths, Action<ShareResult, string> onShareResult)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(filePaths);
        ArgumentNullException.ThrowIfNull(onShareResult);
        var (result, target) = _scripted.Count > 0 ? _scripted.Dequeue() : (ShareResult.Unknown, string.Empty);
        _recorder.Call("share", w =>
        {
            Property(w, "text", text);
            w.WritePropertyName("files");
            w.WriteStartArray();
            foreach (var path in filePaths) w.WriteValue(path);
            w.WriteEndArray();
            Property(w, "result", result.ToString());
            Property(w, "target", target);
        });
        if (_engine == null)
        {
            onShareResult(result, target);
            return;
        }
        AnswerNextFrameAsync(onShareResult, result, target).Forget();
    }

    private static async Task AnswerNextFrameAsync(Action<ShareResult, string> callback, ShareResult result, string target)
    {
        await Frames.NextFrame(CancellationToken.None).ConfigureAwait(true);
        callback(result, target);
    }
}
