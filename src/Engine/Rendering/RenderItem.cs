using System.Numerics;

namespace Velmo.Engine;

/// <summary>One thing a camera draws this frame: a mesh with a material at a world matrix, or a sprite board.</summary>
public readonly record struct RenderItem(Renderer Renderer, Mesh? Mesh, Material Material, Matrix4x4 World, float Distance);
