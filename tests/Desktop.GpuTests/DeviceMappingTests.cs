/*
 * Compares the keys in RaylibInputSource.KeyMap with all Key values but None, as sets, so an
 * unmapped key fails.
 */
using PaintShop.Desktop.Input;
using PaintShop.Platform.Input;

namespace PaintShop.Desktop.GpuTests;

public sealed class DeviceMappingTests
{
    [Fact]
    public void Every_key_the_game_listens_to_is_read_from_the_keyboard()
    {
        var mapped = RaylibInputSource.KeyMap.Select(k => k.Key).ToHashSet();
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.None).ToHashSet(), mapped);
    }
}
