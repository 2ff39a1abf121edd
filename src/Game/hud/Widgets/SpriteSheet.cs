using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A frame animation by texture offsets: each frame moves the renderer's "_MainTex" to its offset and stays until
/// the next frame's time stamp (30ths of a second); after the last frame it starts again. Without a renderer the
/// component turns itself off.
/// </summary>
public class SpriteSheet : Behaviour
{
    public const string MainTex = "_MainTex";
    public const float FramesPerSecond = 30;

    [SerializeField] private Renderer? _myRenderer;
    [SerializeField] private List<FrameInfo> m_rameInfo = new();

    private int indexFrame;

    public Renderer? MyRenderer { get => _myRenderer; set => _myRenderer = value; }

    public List<FrameInfo> Frames => m_rameInfo;

    /// <summary>The frame on show.</summary>
    public int IndexFrame => indexFrame;

    /// <summary>The texture offset of "_MainTex" as a material holds it: scale in x and y, offset in z and w.</summary>
    public static Vector2 TextureOffset(Material material) => material.GetVector(MainTex + "_ST") is var st ? new Vector2(st.Z, st.W) : Vector2.Zero;

    protected override void Start()
    {
        if (_myRenderer == null)
        {
            Enabled = false;
            return;
        }
        StartCoroutine(Play());
    }

    private IEnumerator Play()
    {
        indexFrame = 0;
        var previous = 0f;
        while (m_rameInfo.Count > 0)
        {
            if (indexFrame >= m_rameInfo.Count)
            {
                indexFrame = 0;
                previous = 0;
            }
            var frame = m_rameInfo[indexFrame];
            if (_myRenderer?.Material is { } material) material.SetVector(MainTex + "_ST", new Vector4(1, 1, frame.offset.X, frame.offset.Y));
            yield return new WaitForSeconds((frame.time - previous) / FramesPerSecond);
            previous = frame.time;
            indexFrame++;
        }
    }
}
