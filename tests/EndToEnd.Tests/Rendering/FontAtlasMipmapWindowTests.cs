using System;
using System.Runtime.InteropServices;
using Velmo.Engine.Raylib;
using Velmo.Testing;
using Xunit;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>
/// A font atlas's smaller levels, which small text is drawn from: each holds the atlas's ink, read back from the GL
/// level by level, so small labels neither fade nor vanish.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FontAtlasMipmapWindowTests
{
    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetTexImage(int target, int level, int format, int type, IntPtr pixels);

    [WindowTheory]
    [InlineData(Raylib_cs.PixelFormat.UncompressedGrayAlpha)]
    [InlineData(Raylib_cs.PixelFormat.UncompressedR8G8B8A8)]
    public void Every_level_of_a_mipmapped_atlas_holds_its_ink(Raylib_cs.PixelFormat format)
    {
        using var host = SceneWindow.Open("Velmo font atlas levels");
        // Half the cells fully inked, half empty: every level down to 1 x 1 averages to about half alpha.
        var image = Rl.GenImageChecked(256, 128, 8, 8, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        Rl.ImageFormat(ref image, format);
        var atlas = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);

        var mipmapped = RaylibFontCache.Mipmapped(atlas);
        try
        {
            Assert.NotEqual(atlas.Id, mipmapped.Id);
            Assert.Equal((atlas.Width, atlas.Height, 9, atlas.Format), (mipmapped.Width, mipmapped.Height, mipmapped.Mipmaps, mipmapped.Format));
            var read = Marshal.GetDelegateForFunctionPointer<GetTexImage>(NativeLibrary.GetExport(NativeLibrary.Load("libGL.so.1"), "glGetTexImage"));
            // A grey-and-alpha texture is kept as two channels whose second is the alpha; read back as RGBA it sits in G.
            var channel = format == Raylib_cs.PixelFormat.UncompressedGrayAlpha ? 1 : 3;
            for (int level = 0, w = 256, h = 128; level < mipmapped.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            {
                var pixels = new byte[w * h * 4];
                var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
                try
                {
                    Rlgl.EnableTexture(mipmapped.Id);
                    read(Texture2D, level, Rgba, UnsignedByte, handle.AddrOfPinnedObject());
                    Rlgl.DisableTexture();
                }
                finally
                {
                    handle.Free();
                }
                long alpha = 0;
                for (var i = channel; i < pixels.Length; i += 4) alpha += pixels[i];
                var mean = alpha / (double)(w * h);
                Assert.True(mean is > 90 and < 165, $"level {level} ({w} x {h}) has a mean alpha of {mean:F1}, not about half");
            }
        }
        finally
        {
            Rl.UnloadTexture(mipmapped);
        }
    }
}
