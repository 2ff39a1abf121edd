using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using static Velmo.Platform.JsonLinesRecorder;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the native share sheet: the desktop has no share targets, so a share answers Unknown with
/// no target on the next frame, unless a test scripted the next answer; in the game (with an engine) an unscripted
/// share also shows the player a short note that nothing here takes a share (<see cref="DesktopShareNote"/>). Every
/// share is recorded in <c>analytics/share.jsonl</c>.
/// </summary>
public sealed class DesktopShareSheet : INativeShare
{
    public const string FileName = "share.jsonl";

    private readonly JsonLinesRecorder _recorder;
    private readonly GameEngine? _engine;
    private readonly Queue<(ShareResult Result, string Target)> _scripted = new();

    [Inject]
    public DesktopShareSheet([InjectOptional] AppPaths? paths, [InjectOptional] IClock? clock, [InjectOptional] EngineLog? log, [InjectOptional] GameEngine? engine,
        [InjectOptional] LocalizationSystem? localization)
        : this(JsonLinesRecorder.InDataFolder(paths, FileName, clock, log), engine)
    {
        Texts = new DesktopTexts(localization);
    }

    public DesktopShareSheet(JsonLinesRecorder recorder, GameEngine? engine = null)
    {
        _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
        _engine = engine;
    }

    /// <summary>The words of the note in the player's language.</summary>
    public DesktopTexts Texts { get; set; } = DesktopTexts.English;

    /// <summary>Makes the next share end with <paramref name="result"/> and <paramref name="target"/>, as a player's choice in the sheet would.</summary>
    public void ScriptNext(ShareResult result, string target) => _scripted.Enqueue((result, target ?? string.Empty));

    public void Share(string text, IReadOnlyList<string> filePaths, Action<ShareResult, string> onShareResult)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(filePaths);
        ArgumentNullException.ThrowIfNull(onShareResult);
        var scripted = _scripted.Count > 0;
        var (result, target) = scripted ? _scripted.Dequeue() : (ShareResult.Unknown, string.Empty);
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
        if (!scripted) DesktopShareNote.Show(filePaths, Texts);
        AnswerNextFrameAsync(onShareResult, result, target).Forget();
    }

    private static async Task AnswerNextFrameAsync(Action<ShareResult, string> callback, ShareResult result, string target)
    {
        await Frames.NextFrame(CancellationToken.None).ConfigureAwait(true);
        callback(result, target);
    }
}
