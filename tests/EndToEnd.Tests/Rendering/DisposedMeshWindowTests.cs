/*
 * Counts the meshes held on the GPU before and well after one of two drawn spheres is disposed.
 * Shape builds the spheres, and a per-frame callback takes both counts at fixed frames and then
 * ends the run. The assertions compare the counts with each other, so meshes uploaded for other
 * reasons do not matter.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>A mesh disposed after it was drawn gives its GPU copy back within a couple of seconds; one still in use keeps it.</summary>
public sealed class DisposedMeshWindowTests
{
    [WindowFact]
    public void A_disposed_mesh_is_unloaded_and_a_live_one_kept()
    {
        using var host = SceneWindow.Open("Velmo disposed meshes");
        using var scenes = new SceneManager(host.Engine);
        SceneWindow.MainCamera();
        var kept = Shape("Kept", new Vector3(-1, 0, 0));
        var gone = Shape("Gone", new Vector3(1, 0, 0));

        // Starts at -1, which no real count can be, so a step that was never reached fails the
        // assertions.
        var uploadedBefore = -1;
        var uploadedAfter = -1;
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            switch (++frames)
            {
                // By the fifth frame both spheres have been drawn, and so uploaded.
                case 5:
                    uploadedBefore = host.Scene!.UploadedMeshCount;
                    // Switched off before the disposal, so the scene no longer draws a mesh that
                    // is gone.
                    gone.GameObject.SetActive(false);
                    gone.GetComponent<MeshFilter>()!.SharedMesh!.Dispose();
                    break;
                // 295 frames later, about five seconds at 60 frames a second, which leaves room
                // for a delayed release.
                case 300:
                    uploadedAfter = host.Scene!.UploadedMeshCount;
                    host.Engine.RequestQuit();
                    break;
            }
        });
        host.Run(320);

        Assert.True(uploadedBefore >= 2, $"{uploadedBefore} meshes uploaded");
        Assert.Equal(uploadedBefore - 1, uploadedAfter);
        // Rules out that the disposal also reached the other sphere's mesh.
        Assert.False(kept.GetComponent<MeshFilter>()!.SharedMesh!.IsDisposed);
    }

    private static MeshRenderer Shape(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere(0.5f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(new Color(0.3f, 0.6f, 1f), Material.LitShader, name);
        return renderer;
    }
}
