using PaintShop.Game.Painting;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Painting;

/// <summary>Undo after a long session: everything since the bake goes, press by press, and the bake is said once.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class UndoToBakeTests : IDisposable
{
    const int Presses = 200;
    readonly PaintFixture f = new();
    readonly Random random = new(24);

    public UndoToBakeTests() => f.EnterPainting();

    public void Dispose() => f.Dispose();

    /// <summary>One press of a random kind (a tap, a long hold, or a joined drag), with the strokes it left.</summary>
    HashSet<SceneObject> Press(int kind)
    {
        var before = f.Strokes.ToHashSet();
        float u = 0.25f + 0.6f * random.NextSingle(), v = 0.1f + 0.8f * random.NextSingle();
        f.Picker.H = random.NextSingle();
        f.Painter.joinStrokes = kind == 2;
        switch (kind)
        {
            case 0:
                f.Tap(u, v);
                break;
            case 1:
                for (int i = 0; i < 8 + random.Next(12); i++) f.Touch(u, v);
                f.Lift();
                break;
            default:
                for (int i = 0; i < 14; i++) f.Touch(Math.Clamp(u + 0.03f * (i - 7), 0.2f, 0.95f), v);
                f.Lift();
                break;
        }
        var laid = f.Strokes.ToHashSet();
        laid.ExceptWith(before);
        return laid;
    }

    Color32[] Canvas()
    {
        f.Cursor.SetActive(false);
        var pixels = f.Canvas.ReadToTexture("Read", TextureFormat.RGB24).Pixels;
        return pixels;
    }

    [Fact]
    public void After_200_mixed_presses_undo_takes_back_each_press_since_the_bake_and_then_says_once_that_the_rest_is_baked()
    {
        int told = 0;
        f.Painter.UndoReachedBake += () => told++;
        var presses = new List<HashSet<SceneObject>>();
        Texture? bake = null;
        for (int i = 0; i < Presses; i++)
        {
            var before = f.BaseMaterial.MainTexture;
            presses.Add(Press(i % 3));
            // The bake comes a moment after the 750th stroke action; let it run before the next press.
            f.Frames(8);
            if (f.BaseMaterial.MainTexture != before) bake = (Texture)f.BaseMaterial.MainTexture!;
        }
        Assert.NotNull(bake);
        foreach (var press in presses) press.RemoveWhere(s => !s.Exists);
        var live = presses.Count(p => p.Count > 0);
        Assert.True(live > 20, $"{live} presses still have strokes since the bake");

        // Newest first: each press of Undo takes back the strokes of one press and keeps the rest.
        for (int i = presses.Count - 1; i >= 0 && presses[i].Count > 0; i--)
        {
            f.Painter.RemoveLastBrushes();
            f.Frame();
            Assert.All(presses[i], s => Assert.False(s.Exists));
            Assert.Equal(presses.Take(i).Sum(p => p.Count), f.StrokeCount);
            Assert.Equal(0, told);
        }

        // Only baked strokes are left: the next press says so, and later ones stay quiet.
        for (int i = 0; i < 50; i++) f.Painter.RemoveLastBrushes();
        Assert.Equal(1, told);
        Assert.Equal(0, f.StrokeCount);
        Assert.Equal(bake.Pixels, Canvas());
    }
}
