using PaintShop.Game.Scenes.Driving;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Driving;

[Collection(ClassFieldsCollection.Name)]
public class DrivingSceneTests
{
    [Fact]
    public void Smoke()
    {
        using var rig = new DrivingRig();
        rig.Game.Frames(100);
        Assert.Empty(rig.Game.Errors);
    }
}
