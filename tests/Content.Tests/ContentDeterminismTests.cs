/*
 * Runs each generator four times, twice in sequence and twice through Parallel.For, and compares
 * SHA-256 digests of the raw results. A table maps a subject name to a delegate that builds the
 * content and returns its digest as hex text. The helpers feed names, mesh arrays, pixels or
 * samples into the hash in a fixed order, so a difference in order counts as much as one in
 * values. No expected digest is stored here: the first run is the yardstick for the other three.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using PaintShop.Content.Ads;
using PaintShop.Content.Art;
using PaintShop.Content.Cars;
using PaintShop.Content.Room;
using PaintShop.Content.Sound;
using PaintShop.Content.Walker;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Tests;

/// <summary>
/// Every generator makes the same content each time it runs, on one thread or on several at once: the cars a player
/// paints, the room, the walker, the sprites, the house adverts and the sounds come out byte for byte alike, so a
/// saved paint job always meets the texture layout it was painted on.
/// </summary>
public class ContentDeterminismTests
{
    /// <summary>
    /// The values are delegates, so nothing is built until a test calls one, and each call runs the
    /// generation code again.
    /// </summary>
    static readonly Dictionary<string, Func<string>> Generators = new()
    {
        ["Lancer"] = () => HashTree(CarFactory.Build(CarModelKind.MitsubishiLancer)),
        ["M3"] = () => HashTree(CarFactory.Build(CarModelKind.BmwM3E46)),
        ["Scirocco"] = () => HashTree(CarFactory.Build(CarModelKind.VwScirocco)),
        ["room"] = () => HashTree(GarageRoom.BuildDetached()),
        ["walker"] = () => HashTree(WalkerFigure.Build().Root),
        ["sprites"] = HashSprites,
        ["house adverts"] = HashHouseAds,
        ["cues"] = HashCues,
        ["music"] = () => HashSamples(MusicRenderer.Render(GrooveScore.Build(), GrooveScore.LoopFrames)),
    };

    /// <summary>
    /// Taken from the table's keys, so a new entry there becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> Subjects => new(Generators.Keys);

    [Theory]
    [MemberData(nameof(Subjects))]
    public void Made_twice_one_after_the_other_and_twice_at_once_it_comes_out_byte_for_byte_the_same(string subject)
    {
        var generate = Generators[subject];
        string first = generate(), second = generate();
        var together = new string[2];
        // Each iteration writes only its own slot, so the array needs no lock. Parallel.For
        // returns once both are done, and it may, but need not, run them on different threads.
        Parallel.For(0, together.Length, i => together[i] = generate());
        Assert.Equal(first, second);
        Assert.All(together, hash => Assert.Equal(first, hash));
    }

    /// <summary>
    /// Owns the hash for the length of one callback, which only appends; the result is 64 hex
    /// digits.
    /// </summary>
    static string Hash(Action<IncrementalHash> add)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        add(hash);
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    /// <summary>
    /// Walks inactive objects too. A renderer without a mesh still adds its name, and a texture
    /// used by several renderers is added once for each of them.
    /// </summary>
    static string HashTree(SceneObject root) => Hash(hash =>
    {
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(renderer.Owner.Name));
            if (renderer.Mesh is { } mesh)
            {
                hash.AppendData(MemoryMarshal.AsBytes(mesh.Positions.AsSpan()));
                hash.AppendData(MemoryMarshal.AsBytes(mesh.Normals.AsSpan()));
                hash.AppendData(MemoryMarshal.AsBytes(mesh.UVs.AsSpan()));
                hash.AppendData(MemoryMarshal.AsBytes(mesh.Triangles.AsSpan()));
            }
            if (renderer.SharedMaterial is { MainTexture: Texture texture }) AddPixels(hash, texture);
        }
    });

    /// <summary>
    /// Reads the pixel array as raw memory without converting it, so the digest covers all the
    /// bytes of each pixel.
    /// </summary>
    static void AddPixels(IncrementalHash hash, Texture texture) => hash.AppendData(MemoryMarshal.AsBytes(texture.Pixels.AsSpan()));

    static string HashSprites() => Hash(hash =>
    {
        var art = ArtSet.Build();
        foreach (var sprite in art.Brushes.Concat(art.Decals).Concat(art.Icons).Append(art.CursorPaint).Append(art.CursorDecal))
            AddPixels(hash, sprite.Texture);
    });

    static string HashHouseAds() => Hash(hash =>
    {
        var ads = HouseAds.Draw();
        // Only the first video's wheel is added, after all the interstitial pictures and video
        // cars.
        foreach (var picture in ads.Interstitials.Select(a => a.Picture!).Concat(ads.Videos.Select(v => v.Car!)).Append(ads.Videos[0].Wheel!))
            AddPixels(hash, picture.Texture);
    });

    static string HashCues() => Hash(hash =>
    {
        // Holds the methods themselves, so each cue is synthesised afresh inside the loop.
        foreach (var cue in new Func<float[]>[] { CueSynth.Click, CueSynth.Pop, CueSynth.Spray, CueSynth.Confirm, CueSynth.Deny, CueSynth.Whoosh })
            hash.AppendData(MemoryMarshal.AsBytes(cue().AsSpan()));
    });

    static string HashSamples(float[] samples) => Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(samples.AsSpan())));
}
