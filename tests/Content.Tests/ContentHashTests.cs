/*
 * Compares digests of the generated content with recorded ones, so a change in output fails even
 * when it is the same on each run. Recorded supplies a subject and its expected digest, Generated
 * supplies the delegate that computes the present one, and the two are joined by the subject's
 * text. Digests are SHA-256 cut to their first 16 hex digits, which is 64 bits. The order in which
 * names, arrays and pictures are appended is part of the recorded value, so reordering a helper's
 * steps changes the digest even if the content is untouched.
 */
using System.Numerics;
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
using Xunit.Abstractions;

namespace PaintShop.Content.Tests;

/// <summary>Meshes, pictures and sounds come out bit for bit the same as when they were recorded.</summary>
public class ContentHashTests(ITestOutputHelper output)
{
    /// <summary>Hashes of the generated content as first recorded; a change to any generator shows here on purpose.</summary>
    public static TheoryData<string, string> Recorded => new()
    {
        { "cars.Lancer", "FFEC174FA03B3BB9" },
        { "cars.M3", "64FFF884E05EAE20" },
        { "cars.Scirocco", "8A5FC232F6ECEA84" },
        { "room", "AC047593DD7F5767" },
        { "walker", "2CA70BF774C14A03" },
        { "sprites", "1054195BC20A72EF" },
        { "sounds", "26482D6A82ED4BB0" },
        { "houseAds", "B2CD215924FA124B" },
        { "sounds.Whoosh", "1F3A058C2B5D9FE2" },
    };

    /// <summary>
    /// Keys must match those in Recorded: a subject missing here throws KeyNotFoundException in the
    /// test, while one missing there is simply not run.
    /// </summary>
    static readonly Dictionary<string, Func<string>> Generated = new()
    {
        ["cars.Lancer"] = () => HashTree(CarFactory.Build(CarModelKind.MitsubishiLancer)),
        ["cars.M3"] = () => HashTree(CarFactory.Build(CarModelKind.BmwM3E46)),
        ["cars.Scirocco"] = () => HashTree(CarFactory.Build(CarModelKind.VwScirocco)),
        ["room"] = () => HashTree(GarageRoom.BuildDetached()),
        ["walker"] = () => HashTree(WalkerFigure.Build().Root),
        ["sprites"] = () => HashSprites(),
        ["sounds"] = () => HashSounds(),
        ["houseAds"] = () => HashHouseAds(),
        ["sounds.Whoosh"] = () => HashSamples(GameSounds.Whoosh),
    };

    [Theory]
    [MemberData(nameof(Recorded))]
    public void Generated_content_is_unchanged(string subject, string recorded)
    {
        var now = Generated[subject]();
        // Written before the assertion, so the present digest is in the output of a failing run as
        // well.
        output.WriteLine($"{subject} {now}");
        Assert.Equal(recorded, now);
    }

    static string HashTree(SceneObject root)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // Keeps a texture shared by several renderers from being hashed again; its pixels enter at
        // the first renderer that shows it.
        var seenTextures = new HashSet<Texture>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // The name goes in before the mesh check, so renaming or reordering objects changes
            // the digest, even for a renderer without a mesh.
            AddText(hash, renderer.Owner.Name);
            if (renderer.Mesh is { } mesh)
            {
                hash.AppendData(MemoryMarshal.AsBytes(mesh.Positions.AsSpan()));
                hash.AppendData(MemoryMarshal.AsBytes(mesh.Normals.AsSpan()));
                hash.AppendData(MemoryMarshal.AsBytes(mesh.UVs.AsSpan()));
                hash.AppendData(MemoryMarshal.AsBytes(mesh.Triangles.AsSpan()));
            }
            // Add returns false for a texture already in the set, and it is reached only when the
            // material has a texture.
            if (renderer.SharedMaterial is { MainTexture: Texture texture } && seenTextures.Add(texture))
                hash.AppendData(MemoryMarshal.AsBytes(texture.Pixels.AsSpan()));
        }
        return Convert.ToHexString(hash.GetHashAndReset())[..16];
    }

    static string HashSprites()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // Icons follow the numeric order of IconKind, so adding a kind or renumbering them changes
        // the digest.
        var sprites = GameArt.Brushes.Concat(GameArt.Decals)
            .Concat(Enum.GetValues<IconKind>().Select(GameArt.Icon))
            .Append(GameArt.CursorPaint).Append(GameArt.CursorDecal);
        foreach (var sprite in sprites) hash.AppendData(MemoryMarshal.AsBytes(sprite.Texture.Pixels.AsSpan()));
        return Convert.ToHexString(hash.GetHashAndReset())[..16];
    }

    static string HashSounds()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // Whoosh is not in this list but has a subject of its own; adding it here would change the
        // recorded value for the other six.
        foreach (var clip in new[] { GameSounds.Music, GameSounds.Click, GameSounds.Pop, GameSounds.Spray, GameSounds.Confirm, GameSounds.Deny })
            hash.AppendData(MemoryMarshal.AsBytes(clip.ToSamples().AsSpan()));
        return Convert.ToHexString(hash.GetHashAndReset())[..16];
    }

    static string HashHouseAds()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var ads = HouseAds.Inventory;
        // Pictures go in as interstitials, then video cars, then the first video's wheel. The
        // null-forgiving marks check nothing at run time, so a missing picture fails the test when
        // its texture is read.
        var pictures = ads.Interstitials.Select(a => a.Picture!).Concat(ads.Videos.Select(v => v.Car!)).Append(ads.Videos[0].Wheel!);
        foreach (var picture in pictures) hash.AppendData(MemoryMarshal.AsBytes(picture.Texture.Pixels.AsSpan()));
        return Convert.ToHexString(hash.GetHashAndReset())[..16];
    }

    /// <summary>
    /// Hashes one clip in a single call, cut to the same 16 digits as the rest.
    /// </summary>
    static string HashSamples(PaintShop.Platform.Audio.AudioClip clip) =>
        Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(clip.ToSamples().AsSpan())))[..16];

    /// <summary>
    /// Adds the UTF-8 bytes alone, with no length or separator between a name and the data after
    /// it.
    /// </summary>
    static void AddText(IncrementalHash hash, string text) => hash.AppendData(System.Text.Encoding.UTF8.GetBytes(text));
}
