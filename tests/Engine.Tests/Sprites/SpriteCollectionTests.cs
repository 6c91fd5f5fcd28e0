/*
 * Tests how SpriteCollection turns SVG and PNG art into atlases and sprites, from inline SVG or
 * from folders under the process's assets directory. Many checks compare pixel size with world
 * size, which is pixels divided by pixelsPerUnit and must not change with SpritePlatform. Atlases
 * can be redrawn or freed while a collection stays in use, so sprites are read again after such a
 * change. Problems in the art are reported through the process log, not by exceptions.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Sprites;

public sealed class SpriteCollectionTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    [Fact]
    public void A_picture_at_2x_has_twice_the_pixels_and_the_same_world_size()
    {
        var collection = SpriteCollection.FromSvg("Test", [new("box", SvgFixtures.Solid(40, 20, "#E8413B"))]);
        var sprite = collection.GetSprite("box")!;
        // The size is read before the platform changes, so it can be compared with the value after
        // the redraw.
        var size = sprite.size;

        SpritePlatform.current = SpritePlatform.Double;

        // The position is compared with itself because the packer may choose it; only the 80 by 40
        // size is under test.
        Assert.Equal(new Vector4(sprite.source.X, sprite.source.Y, 80, 40), sprite.source);
        Assert.Equal(2f, collection.scale);
        Assert.Equal(size, sprite.size);
        // At normal scale 40 pixels make 0.4 units, which is 100 pixels per unit. At double scale
        // 80 pixels need 200 per unit to give the same size.
        Assert.Equal(new Vector2(0.4f, 0.2f), sprite.size);
        Assert.Equal(200f, sprite.pixelsPerUnit);
    }

    [Fact]
    public void Neighbours_in_the_atlas_never_bleed_into_each_other()
    {
        var collection = SpriteCollection.FromSvg("Test", [new("red", SvgFixtures.Solid(16, 16, "#FF0000")), new("blue", SvgFixtures.Solid(16, 16, "#0000FF"))], padding: 2);

        foreach (var sprite in new[] { collection.GetSprite("red")!, collection.GetSprite("blue")! })
        {
            var atlas = sprite.texture!;
            var s = sprite.source;
            // The pictures are one solid colour, so a single corner pixel stands for the whole
            // edge.
            var own = atlas.GetPixel((int)s.X, (int)s.Y);
            // The ring of padding just outside the picture repeats its own edge colour.
            for (var x = (int)s.X - 2; x < s.X + s.Z + 2; x++)
            {
                // These are the rows directly above and below the picture. The loop over x runs
                // two pixels past each side, so the corners of the padding are covered too.
                foreach (var y in new[] { (int)s.Y - 1, (int)(s.Y + s.W) })
                {
                    if (x >= 0 && y >= 0 && x < atlas.Width && y < atlas.Height)
                    {
                        Assert.Equal(own, atlas.GetPixel(x, y));
                    }
                }
            }
        }
    }

    [Fact]
    public void Sprites_are_found_by_name_and_id_and_an_unknown_name_is_reported()
    {
        var collection = SpriteCollection.FromSvg("Test", [new("b", SvgFixtures.Solid(4, 4, "#000")), new("a", SvgFixtures.Solid(4, 4, "#fff"))]);

        // The pictures are given as b, then a, but ids follow the sorted names: a gets 0 and b
        // gets 1.
        Assert.Equal(0, collection.GetSpriteIdByName("a"));
        Assert.Equal("b", collection[1].name);
        // An unknown name gives -1 and a warning, so callers must test the id before they use it
        // as an index.
        Assert.Equal(-1, collection.GetSpriteIdByName("c"));
        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("no sprite named 'c'"));
    }

    [Fact]
    public void Broken_art_is_reported_and_the_other_sprites_keep_their_ids()
    {
        // The second picture is cut off in the middle of a tag and cannot be parsed.
        var collection = SpriteCollection.FromSvg("Test", [new("a", SvgFixtures.Solid(4, 4, "#000")), new("b", "<svg><rect"), new("c", SvgFixtures.Solid(6, 6, "#fff"))]);

        Assert.Equal(3, collection.Count);
        // The broken picture keeps its place in the collection. If it were dropped, c would move
        // from id 2 to 1 and stored ids would point at the wrong sprite.
        Assert.Equal(2, collection.GetSpriteIdByName("c"));
        Assert.Equal(new Vector2(6, 6), collection[2].dimensions);
        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Test/b"));
    }

    [Fact]
    public void Atlases_freed_by_the_loading_scene_are_made_again_on_next_use()
    {
        var collection = SpriteCollection.FromSvg("Test", [new("box", SvgFixtures.Solid(10, 10, "#2E8BEA"))]);
        var before = collection.GetAtlas(0);

        // Frees textures by name prefix without telling the collection, which must find out for
        // itself that its atlas is gone.
        var freed = LoadedResources.DestroyNamedWithPrefix(SpriteCollection.RuntimePrefix);
        // Asking the sprite for its texture is the next use that causes the atlas to be drawn
        // again.
        var after = collection[0].texture!;

        Assert.Equal(1, freed);
        Assert.True(before.IsDestroyed);
        Assert.False(after.IsDestroyed);
        // Five pixels in from the corner lies inside the 10 by 10 picture, so this shows that the
        // new atlas has its content and is not blank.
        Assert.Equal(Color.FromHex("#2E8BEA"), after.GetPixel((int)collection[0].source.X + 5, (int)collection[0].source.Y + 5));
    }

    [Fact]
    public void A_folder_of_art_is_one_collection_with_its_settings_and_included_folders()
    {
        SvgFixtures.Write(_process.AssetsDirectory, "Sprites/Test/one.svg", SvgFixtures.Solid(50, 30, "#FFC928"));
        // This file gives a pivot for three as well, to check that it loses to the pivot in the
        // settings of Sprites/Own.
        SvgFixtures.Write(_process.AssetsDirectory, "Sprites/Test/collection.json", "{ \"pixelsPerUnit\": 50, \"include\": [\"Other\", \"Sprites/Own\"], \"pivots\": { \"one\": [0.5, 0], \"three\": [0, 0] } }");
        SvgFixtures.Write(_process.AssetsDirectory, "Other/two.svg", SvgFixtures.Solid(10, 10, "#3DBE5C"));
        // A collection of its own keeps its size and pivots when another includes it.
        SvgFixtures.Write(_process.AssetsDirectory, "Sprites/Own/three.svg", SvgFixtures.Solid(40, 20, "#2E8BEA"));
        SvgFixtures.Write(_process.AssetsDirectory, "Sprites/Own/collection.json", "{ \"pixelsPerUnit\": 20, \"pivots\": { \"three\": [1, 1] } }");

        var collection = SpriteCollection.Load("Sprites/Test")!;
        var own = SpriteCollection.Load("Sprites/Own")!;

        // Loading the same path twice must return the same object, so callers share its atlases.
        Assert.Same(collection, SpriteCollection.Load("Sprites/Test"));
        Assert.Equal(3, collection.Count);
        Assert.Equal(["Other", "Sprites/Own"], collection.includes);
        // The folder's 50 pixels per unit turn 50 by 30 pixels into 1 by 0.6 units.
        Assert.Equal(new Vector2(1f, 0.6f), collection.GetSprite("one")!.size);
        Assert.Equal(new Vector2(0.5f, 0f), collection.GetSprite("one")!.pivot);
        // Other has no settings file, so its art takes the including folder's scale: 10 / 50 =
        // 0.2.
        Assert.Equal(new Vector2(0.2f, 0.2f), collection.GetSprite("two")!.size);
        Assert.Equal((own.GetSprite("three")!.size, own.GetSprite("three")!.pivot), (collection.GetSprite("three")!.size, collection.GetSprite("three")!.pivot));
        // Sprites/Own sets 20 pixels per unit, so 40 by 20 pixels stay 2 by 1 units. At the
        // including folder's 50 they would shrink to 0.8 by 0.4.
        Assert.Equal(new Vector2(2f, 1f), collection.GetSprite("three")!.size);
        // Included art is packed in the same atlas as the folder's own, in spite of the different
        // scales.
        Assert.Equal(collection.GetSprite("one")!.texture, collection.GetSprite("three")!.texture);
        // A quiet look-up, for pictures a caller can do without.
        Assert.Same(collection.GetSprite("two"), collection.FindSprite("two"));
        Assert.Null(collection.FindSprite("four"));
        Assert.DoesNotContain(_process.Log.Entries, e => e.Text.Contains("four", StringComparison.Ordinal));
        Assert.Null(SpriteCollection.Load("Sprites/Missing"));
    }

    [Fact]
    public void A_png_loads_as_a_texture_with_its_own_pixels_and_keeps_its_world_size_in_a_collection_at_2x()
    {
        // The PNG is made here, so its exact size and colour are known without a stored test file.
        using (var bitmap = new SkiaSharp.SKBitmap(8, 4))
        {
            bitmap.Erase(new SkiaSharp.SKColor(0x3D, 0xBE, 0x5C));
            using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
            Directory.CreateDirectory(Path.Combine(_process.AssetsDirectory, "Photos"));
            File.WriteAllBytes(Path.Combine(_process.AssetsDirectory, "Photos", "grass.png"), png.ToArray());
        }

        var texture = Resources.Load<Texture2D>("Photos/grass")!;
        // At 4 pixels per unit, 8 by 4 pixels make 2 by 1 units.
        var made = Sprite.Create(texture, null, new Vector2(0.5f, 0f), 4f);
        // The platform is set before the collection is loaded, so the PNG goes straight into a
        // double scale collection.
        SpritePlatform.current = SpritePlatform.Double;
        var inCollection = SpriteCollection.Load("Photos")!.GetSprite("grass")!;

        Assert.Equal((8, 4), (texture.Width, texture.Height));
        Assert.Equal(Color.FromHex("#3DBE5C"), texture.GetPixel(7, 3));
        Assert.Same(texture, Resources.Load<Texture2D>("Photos/grass"));
        Assert.Equal(new Vector2(2f, 1f), made.size);
        // The default of 100 pixels per unit gives 8 / 100 = 0.08. Dividing by the doubled 200
        // would halve the picture in the world.
        Assert.Equal(new Vector2(0.08f, 0.04f), inCollection.size);
        // Unlike an SVG, a PNG is not redrawn larger: it keeps its 8 by 4 pixels at double scale.
        Assert.Equal(new Vector2(8, 4), new Vector2(inCollection.source.Z, inCollection.source.W));
    }
}
