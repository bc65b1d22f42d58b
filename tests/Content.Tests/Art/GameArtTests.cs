/*
 * Checks the game's brush, decal, cursor and icon sprites by their metadata and by counting
 * texels. The theory gets one row per sprite from AllSprites and looks the sprite up again through
 * Find, so names must be unique across all the sets. The other tests read GameArt directly and pin
 * the colour rules, the order of the sets and the protection of the shared arrays.
 */
using PaintShop.Content.Art;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Tests.Art;

public class GameArtTests
{
    /// <summary>
    /// Rows carry the sprite's name rather than the sprite, so each case shows up readably by name;
    /// the size and scale are the values expected of it.
    /// </summary>
    public static TheoryData<string, int, float> AllSprites()
    {
        var data = new TheoryData<string, int, float>();
        foreach (var sprite in GameArt.Brushes) data.Add(sprite.Name, GameArt.SpriteSize, GameArt.BrushPixelsPerUnit);
        foreach (var sprite in GameArt.Decals) data.Add(sprite.Name, GameArt.SpriteSize, GameArt.DecalPixelsPerUnit);
        data.Add(GameArt.CursorPaint.Name, GameArt.SpriteSize, GameArt.BrushPixelsPerUnit);
        data.Add(GameArt.CursorDecal.Name, GameArt.SpriteSize, GameArt.DecalPixelsPerUnit);
        foreach (var kind in Enum.GetValues<IconKind>()) data.Add(GameArt.Icon(kind).Name, GameArt.IconSize, GameArt.IconPixelsPerUnit);
        return data;
    }

    /// <summary>
    /// Single throws when a name is missing or used twice, so a clash between two sets fails here
    /// before any size is compared.
    /// </summary>
    static Sprite Find(string name) =>
        GameArt.Brushes.Concat(GameArt.Decals).Concat(Enum.GetValues<IconKind>().Select(GameArt.Icon))
            .Append(GameArt.CursorPaint).Append(GameArt.CursorDecal)
            .Single(sprite => sprite.Name == name);

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void Every_sprite_has_its_size_and_a_real_anti_aliased_alpha(string name, int size, float pixelsPerUnit)
    {
        var sprite = Find(name);
        var texture = sprite.Texture;
        Assert.Equal((size, size, TextureFormat.RGBA32), (texture.Width, texture.Height, texture.Format));
        Assert.Equal(new RectInt(0, 0, size, size), sprite.Rect);
        Assert.Equal(pixelsPerUnit, sprite.PixelsPerUnit);
        var alphas = texture.Pixels.Select(p => p.A).ToArray();
        Assert.Contains(alphas, a => a == 0);
        Assert.Contains(alphas, a => a > 128);
        // A hard-edged mask holds only 0 and 255 and would count none. The bar grows with the
        // sprite: a size of 128 needs more than 64 partial texels.
        int partial = alphas.Count(a => a is > 0 and < 255);
        Assert.True(partial > size / 2, $"{name}: only {partial} edge texels between clear and opaque");
    }

    [Fact]
    public void Brushes_and_icons_are_white_so_that_tinting_gives_the_stroke_colour()
    {
        // Tinting multiplies, so only white yields the exact tint. Clear texels are checked too,
        // because a dark one would darken the edge wherever sampling blends neighbours.
        var tinted = GameArt.Brushes.Concat(Enum.GetValues<IconKind>().Select(GameArt.Icon));
        foreach (var sprite in tinted)
            Assert.All(sprite.Texture.Pixels, p => Assert.True(p.R == 255 && p.G == 255 && p.B == 255, $"{sprite.Name}: {p}"));
    }

    [Fact]
    public void Decals_carry_their_own_colours()
    {
        foreach (var sprite in GameArt.Decals)
        {
            // A low smallest channel means the texel is not near white: (200, 30, 30) and black
            // both count, (255, 255, 255) does not.
            int inked = sprite.Texture.Pixels.Count(p => p.A == 255 && Math.Min(p.R, Math.Min(p.G, p.B)) < 140);
            Assert.True(inked > 2000, $"{sprite.Name}: {inked} texels of colour");
        }
        // The spread between the largest and smallest channel measures colour strength: (200, 30,
        // 30) gives 170 and counts, while black, grey and white give 0. Only eight decals must
        // pass, so others may be plain.
        int colourful = GameArt.Decals.Count(sprite =>
            sprite.Texture.Pixels.Count(p => p.A == 255 && Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 100) > 2000);
        Assert.True(colourful >= 8, $"{colourful} decals in strong colour");
    }

    [Fact]
    public void The_sets_cover_every_kind_once_with_distinct_textures()
    {
        // The comparison includes order: sprites must follow the enum's value order, since a
        // kind's number also serves as its index into the array, as the Spray check below relies
        // on.
        Assert.Equal(Enum.GetNames<BrushKind>().Select(n => "Brush_" + n), GameArt.Brushes.Select(s => s.Name));
        Assert.Equal(Enum.GetNames<DecalKind>().Select(n => "Decal_" + n), GameArt.Decals.Select(s => s.Name));
        Assert.True(GameArt.Brushes.Length >= 5 && GameArt.Decals.Length >= 8);
        var all = GameArt.Brushes.Concat(GameArt.Decals).Concat(Enum.GetValues<IconKind>().Select(GameArt.Icon)).ToArray();
        Assert.Equal(all.Length, all.Select(s => s.Texture).Distinct().Count());
        Assert.Equal(GameArt.Brush(BrushKind.Spray), GameArt.Brushes[(int)BrushKind.Spray]);
    }

    [Fact]
    public void Changing_a_returned_array_leaves_the_shared_set_alone()
    {
        var brushes = GameArt.Brushes;
        var first = brushes[0];
        // The first sprite is kept before this overwrite, which would reach the shared set if the
        // property handed out its own array.
        brushes[0] = brushes[1];
        Assert.Same(first, GameArt.Brushes[0]);
    }

    [Fact]
    public void The_flame_stands_on_its_base_in_the_bottom_rows()
    {
        // Row 0 is the bottom: the wide base of the flame must be in the low rows, its tips in the high ones.
        var texture = GameArt.Decal(DecalKind.Flame).Texture;
        // The end row is excluded, so the two halves meet at the middle without counting a row
        // twice.
        int Opaque(int fromRow, int toRow) => Enumerable.Range(fromRow, toRow - fromRow)
            .Sum(y => Enumerable.Range(0, texture.Width).Count(x => texture.GetPixel(x, y).A == 255));
        int half = texture.Height / 2;
        // With 1000 opaque texels in the upper half, the lower half needs more than 1400; an
        // upside-down flame fails.
        Assert.True(Opaque(0, half) > 1.4 * Opaque(half, texture.Height));
    }
}
