using System.Text.RegularExpressions;
using PaintShop.Game.Painting;
using PaintShop.Game.Promo;
using PaintShop.Game.Tests.Garage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Scenes;

/// <summary>
/// The operations the game calls by name (delayed and repeating calls, the interstitial message) are offered in
/// their types' tables and run there on the real garage, as they must in a trimmed build where nothing is looked up.
/// </summary>
[Collection(ClassFieldsCollection.Name)]
public class NamedOperationTests
{
    /// <summary>Each call by name in the game's code: the type that makes it and the name of its operation.</summary>
    static readonly Regex delayedCall = new(@"Call(?:Later|Repeating)\(nameof\((\w+)\)", RegexOptions.Compiled);

    /// <summary>(type name, operation) for every delayed or repeating call written in the game's code; a partial
    /// class's files are named "Type.Part.cs".</summary>
    static List<(string Type, string Operation)> DelayedCallsInCode() =>
        Directory.EnumerateFiles(Path.Combine(RepositoryFiles.Root, "src", "Game"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => delayedCall.Matches(File.ReadAllText(file))
                .Select(m => (Path.GetFileName(file).Split('.')[0], m.Groups[1].Value)))
            .Distinct().ToList();

    [Fact]
    public void Every_delayed_call_and_message_of_the_game_runs_through_its_types_table_in_the_painting_garage()
    {
        using var garage = new GarageGame();
        garage.PaintCar(0);
        var components = garage.App.AllObjects().SelectMany(o => o.Components).ToList();

        var calls = DelayedCallsInCode();
        Assert.Contains((nameof(TexturePainter), nameof(TexturePainter.LoadTexture)), calls);
        foreach (var (typeName, operation) in calls)
        {
            var owner = components.FirstOrDefault(c => c.GetType().Name == typeName)
                ?? throw new Xunit.Sdk.XunitException($"The painting garage has no {typeName}, which calls '{operation}' by name.");
            Assert.True(NamedOperations.Of(owner).Find(operation) != null, $"{typeName} does not offer '{operation}', which it calls by name.");
            owner.CallLater(operation, 0f);
            Assert.True(owner.IsCallPending(operation), $"{typeName}.{operation} was not scheduled");
        }
        garage.Game.Frames(2);
        Assert.Empty(garage.Game.Errors);

        var ads = components.OfType<Admob_Ads>().Single();
        Assert.Contains(Admob_SceneAds.ShowMessage, NamedOperations.Of(ads).Names);
        ads.Owner.Send(Admob_SceneAds.ShowMessage);
        garage.Game.Frame();
        Assert.Empty(garage.Game.Errors);
    }
}
