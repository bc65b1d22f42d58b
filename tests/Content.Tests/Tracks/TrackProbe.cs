using System.Numerics;
using PaintShop.Content.Tracks;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Content.Tests.Tracks;

/// <summary>A generated track standing in a headless game, probed with the game's own ray casts.</summary>
sealed class TrackProbe : IDisposable
{
    readonly TestGame game = new();

    public TrackProbe(TrackKind kind)
    {
        Track = PaintShop.Content.Tracks.Tracks.Build(kind);
        game.App.Add(Track.Root);
        game.Frame();
    }

    public Track Track { get; }

    public bool Cast(Vector3 origin, Vector3 direction, float distance, out RaycastHit hit) =>
        game.App.Physics.Raycast(new Ray(origin, direction), distance, out hit);

    /// <summary>A ray cast that sees only the colliders on the layers of <paramref name="layerMask"/>.</summary>
    public bool Cast(Vector3 origin, Vector3 direction, float distance, int layerMask, out RaycastHit hit) =>
        game.App.Physics.Raycast(new Ray(origin, direction), distance, out hit, layerMask);

    /// <summary>Makes the shown mesh of the track's child <paramref name="name"/> seen by ray casts on <paramref name="layer"/>
    /// alone (a query-only collider of the same triangles), so that a test can tell what a player sees from what stops the car.</summary>
    public void SeeShown(string name, int layer)
    {
        var shown = Track.Root.Transform.Find(name)!.Owner;
        shown.Layer = layer;
        var collider = shown.AddComponent<MeshCollider>();
        collider.Mesh = shown.GetComponent<MeshRenderer>()!.Mesh;
        collider.QueryOnly = true;
        game.Frame();
    }

    /// <summary>The first surface straight below <paramref name="point"/>, looking from well above it.</summary>
    public RaycastHit? Down(Vector3 point, float from = 20f) =>
        Cast(point + new Vector3(0f, from, 0f), -Vector3.UnitY, 2 * from, out var hit) ? hit : null;

    /// <summary>Every mesh collider's vertices in the world.</summary>
    public IEnumerable<Vector3> ColliderVertices() =>
        Track.Root.GetComponentsInChildren<MeshCollider>().SelectMany(c =>
            c.Mesh!.Positions.Select(p => Vector3.Transform(p, c.Transform.LocalToWorld)));

    public void Dispose() => game.Dispose();
}
