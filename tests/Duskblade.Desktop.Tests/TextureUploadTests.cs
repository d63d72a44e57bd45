using Duskblade.Desktop.Rendering;
using Duskblade.Desktop.UI;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using Color = Duskblade.Engine.Rendering.Color;
using Texture = Duskblade.Engine.Rendering.Texture;

namespace Duskblade.Desktop.Tests;

/// <summary>
/// Textures, sprite shapes and font atlases go up with their whole mip chain, made on the CPU (a texture
/// without it shimmers at a distance); a scene's textures, made side by side, come out as if made one by one.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class TextureUploadTests
{
    [DisplayFact]
    public void Scene_textures_and_font_atlases_carry_every_mip_level()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 200, "upload test");
        try
        {
            var problems = new List<string>();
            using var gpu = new GpuResources(problems.Add);
            var stone = Texture.Noise(new Color(0.4f, 0.4f, 0.4f), Color.White, cells: 4, seed: 7);
            var cloth = Texture.Stripes(Color.Black, Color.White, stripes: 6, size: 64);
            var water = Texture.WaterRipple(Color.Black, Color.White);
            gpu.Preload([stone, null, cloth, stone, water, cloth]);
            Assert.Equal(3, gpu.TextureCount);
            Assert.Equal(8, gpu.Texture(stone).Mipmaps);
            Assert.Equal(7, gpu.Texture(cloth).Mipmaps);

            // The same patterns made afresh on this thread: the side-by-side pixels are the same bytes.
            Assert.True(stone.Pixels.SequenceEqual(Texture.Noise(new Color(0.4f, 0.4f, 0.4f), Color.White, cells: 4, seed: 7).Pixels));
            Assert.True(water.Pixels.SequenceEqual(Texture.WaterRipple(Color.Black, Color.White).Pixels));

            gpu.PreloadSprites();
            foreach (var shape in SpriteShapes.All) Assert.Equal(7, gpu.Sprite(shape).Mipmaps);
            Assert.Empty(problems);

            using var stream = typeof(UiFonts).Assembly.GetManifestResourceStream("fonts/DejaVuSans.ttf")!;
            var file = new byte[stream.Length];
            stream.ReadExactly(file);
            int[] glyphs = [.. Enumerable.Range(32, 95)];
            var font = FontRaster.Make(file, 32, glyphs).Upload();
            Assert.NotNull(font);
            try
            {
                Assert.Equal(glyphs.Length, font.Value.GlyphCount);
                Assert.NotEqual(0u, font.Value.Texture.Id);
                var side = Math.Max(font.Value.Texture.Width, font.Value.Texture.Height);
                Assert.Equal((int)Math.Log2(side) + 1, font.Value.Texture.Mipmaps);
            }
            finally
            {
                Raylib.UnloadFont(font.Value);
            }
            // A face made and never drawn is freed without a GPU copy.
            FontRaster.Make(file, 18, glyphs).Free();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
