namespace Velmo.Engine.Raylib.Rendering;

/// <summary>What one frame's camera pass handed to GL: cameras drawn (those into render textures apart), clears, meshes.</summary>
public struct SceneDrawStats
{
    public int Cameras;
    public int TargetCameras;
    public int Clears;
    public int MeshDraws;
    public int TransparentDraws;

    /// <summary>Sprite boards drawn (those wholly see-through are not).</summary>
    public int SpriteDraws;

    /// <summary>Of those, the ones drawn unblended (opaque pictures that cover what is behind them).</summary>
    public int OpaqueSpriteDraws;

    /// <summary>Mesh draws lit per vertex (dense meshes, small triangles on screen).</summary>
    public int VertexLitDraws;

    /// <summary>Mesh draws of closed surfaces whose hidden faces GL culled.</summary>
    public int CulledDraws;
    public int Triangles;
    public int ShaderSwitches;
    public int ShadersBuilt;

    /// <summary>Meshes handed to GL (new, or changed since their last upload).</summary>
    public int MeshUploads;

    /// <summary>Times the static layer was drawn (it changed) and shown in place of its items.</summary>
    public int StaticLayerDrawn;
    public int StaticLayerShown;

    /// <summary>Of the times shown, those laid over the screen by a draw rather than a frame-buffer copy.</summary>
    public int StaticLayerLaidByDraw;

    /// <summary>Of the times shown, those laid with the UI's kept drawing in it (the UI then laid only where the scene drew over it).</summary>
    public int StaticLayerWithUI;
}
