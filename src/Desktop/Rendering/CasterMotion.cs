using System.Numerics;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// Tells the shadow casters that stand still from those that move: a caster is moving from the frame its
/// pose or mesh changes until it has kept still for <see cref="StillFramesToSettle"/> frames. A caster seen
/// for the first time counts as still, so a scene's first shadow map holds everything.
/// </summary>
sealed class CasterMotion
{
    /// <summary>Frames without a change before a moving caster joins the still ones again.</summary>
    public const int StillFramesToSettle = 20;

    sealed class Track
    {
        public Matrix4x4 Pose;
        public Mesh? Mesh;
        public int MeshVersion;
        public int StillFrames = StillFramesToSettle;
        public long Seen;
    }

    readonly Dictionary<MeshRenderer, Track> tracks = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshRenderer> gone = new();
    long frame;

    /// <summary>Starts a frame; callers then ask <see cref="IsMoving"/> once for each caster of the frame.</summary>
    public void BeginFrame() => frame++;

    public bool IsMoving(MeshRenderer renderer)
    {
        var pose = renderer.Transform.LocalToWorld;
        var mesh = renderer.Mesh;
        int version = mesh?.Version ?? 0;
        if (!tracks.TryGetValue(renderer, out var track))
        {
            tracks[renderer] = new Track { Pose = pose, Mesh = mesh, MeshVersion = version, Seen = frame };
            return false;
        }
        if (track.Seen == frame) return track.StillFrames < StillFramesToSettle;
        track.Seen = frame;
        if (track.Pose != pose || track.Mesh != mesh || track.MeshVersion != version)
        {
            (track.Pose, track.Mesh, track.MeshVersion) = (pose, mesh, version);
            track.StillFrames = 0;
        }
        else if (track.StillFrames < StillFramesToSettle) track.StillFrames++;
        return track.StillFrames < StillFramesToSettle;
    }

    /// <summary>Forgets casters that were not asked about this frame; call after the last question.</summary>
    public void EndFrame()
    {
        foreach (var (renderer, track) in tracks)
            if (track.Seen != frame) gone.Add(renderer);
        foreach (var renderer in gone) tracks.Remove(renderer);
        gone.Clear();
    }
}
