using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// The GL state a run of mesh draws leaves bound: shader program, texture on unit 0 and vertex array. Consecutive
/// draws bind only what differs from the draw before; the run ends with all of it unbound, as the library's own
/// batch and mesh draws expect. A software GL revalidates its whole pipeline for every program bound anew, so a
/// program left bound between draws saves that work.
/// </summary>
internal sealed unsafe class MeshBinding
{
    private uint _program;
    private uint _texture;
    private uint _vertexArray;
    private bool _active;

    /// <summary>Binds the program (when another one is bound); the uniforms set after this call go to it.</summary>
    public void UseProgram(uint program)
    {
        _active = true;
        if (_program == program) return;
        Rlgl.EnableShader(program);
        _program = program;
    }

    /// <summary>Binds the texture on unit 0 (when another one is bound there).</summary>
    public void UseTexture(uint texture)
    {
        _active = true;
        if (_texture == texture) return;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        _texture = texture;
    }

    /// <summary>Draws the bound vertex array's first <paramref name="indexCount"/> indices as triangles; false when the array cannot be bound.</summary>
    public bool DrawElements(uint vertexArray, int indexCount)
    {
        _active = true;
        if (_vertexArray != vertexArray)
        {
            if (!Rlgl.EnableVertexArray(vertexArray)) return false;
            _vertexArray = vertexArray;
        }
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
        return true;
    }

    /// <summary>Uploads a matrix as the library's own mesh draw does (column-major, of the library's matrix).</summary>
    public static void SetMatrix(int location, in Matrix4x4 m)
    {
        if (location >= 0) Rlgl.SetUniformMatrix(location, m);
    }

    /// <summary>Forgets what is bound: something else (an upload, a shader build) bound its own objects since.</summary>
    public void Invalidate()
    {
        _program = uint.MaxValue;
        _texture = uint.MaxValue;
        _vertexArray = uint.MaxValue;
    }

    /// <summary>Unbinds what the run bound, so the next batch or library draw starts from nothing bound.</summary>
    public void End()
    {
        if (!_active) return;
        _active = false;
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _program = 0;
        _texture = 0;
        _vertexArray = 0;
    }
}
