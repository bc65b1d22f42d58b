using System.Numerics;
using PaintShop.Content.Meshes;

namespace PaintShop.Content.Tests.Meshes;

/// <summary>The table that welds corners lying on the same point: it must agree with a dictionary keyed by the positions.</summary>
public sealed class PositionTableTests
{
    public static TheoryData<string, Vector3[]> Corners() => new()
    {
        // Signed zeros are one point, as they are one place on the body.
        { "signed zeros", [new(0, 1, 2), new(-0f, 1, 2), new(0, 1, -0f), new(0, -1, 2)] },
        // A grid with its closed end shrunk to one point, as the body's nose and tail rows are.
        { "closed end", [.. Enumerable.Range(0, 40).Select(i => i < 20 ? new Vector3(0, 0.3f, 2.1f) : new Vector3(i * 0.01f, 0.3f, 2.1f))] },
        // Far more points than the table starts with, many repeated and many landing in the same slots.
        { "many", [.. Enumerable.Range(0, 5000).Select(i => new Vector3(i % 97 * 0.125f, i % 89 * 1024f, (i % 7) - 3))] },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void NumbersEachPointOnceInTheOrderFirstMet(string name, Vector3[] corners)
    {
        var table = new PositionTable(corners.Length);
        var expected = new Dictionary<Vector3, int>();
        foreach (var p in corners)
        {
            bool isNew = !expected.ContainsKey(p);
            if (isNew) expected[p] = expected.Count;
            Assert.False(table.TryFind(p, out _) == isNew, name);
            Assert.Equal(expected[p], table.Number(p, out bool added));
            Assert.Equal(isNew, added);
        }
        Assert.Equal(expected.Count, table.Count);
        Assert.False(table.TryFind(new Vector3(-5, -5, -5), out _));
    }
}
