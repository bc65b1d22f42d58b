/*
 * Checks the keyboard map and the font file search, neither of which needs the window, so the
 * class does not join the display collection.
 */
using PaintShop.Desktop.Input;
using PaintShop.Desktop.Rendering;
using PaintShop.Platform.Input;

namespace PaintShop.Desktop.GpuTests;

public sealed class DeviceMappingTests
{
    [Fact]
    public void Every_key_the_game_listens_to_is_read_from_the_keyboard()
    {
        var mapped = RaylibInputSource.KeyMap.Select(k => k.Key).ToHashSet();
        // Comparing sets fails both when a key is missing from the map and when None is in it; the
        // order of entries and repeated keys make no difference.
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.None).ToHashSet(), mapped);
    }

    [Fact]
    public void The_ui_font_is_the_first_family_of_the_list_found_under_any_folder_in_any_case()
    {
        var root = Path.Combine(Path.GetTempPath(), "paintshop-fonts-" + Guid.NewGuid().ToString("N"));
        try
        {
            var a = Directory.CreateDirectory(Path.Combine(root, "a", "deep")).FullName;
            var b = Directory.CreateDirectory(Path.Combine(root, "b")).FullName;
            File.WriteAllText(Path.Combine(a, "ARIAL.TTF"), "");
            File.WriteAllText(Path.Combine(b, "notosans-regular.ttf"), "");
            // The first folder does not exist and must simply yield nothing, while ARIAL.TTF lies
            // one level below the second.
            var files = FontLibrary.FontFiles([Path.Combine(root, "missing"), Path.Combine(root, "a"), b]);
            // Family order outranks folder order: DejaVuSans is absent, so NotoSans in the last
            // folder wins over Arial in an earlier one.
            Assert.Equal(Path.Combine(b, "notosans-regular.ttf"), FontLibrary.Find(["DejaVuSans.ttf", "NotoSans-Regular.ttf", "Arial.ttf"], files));
            Assert.Equal(Path.Combine(a, "ARIAL.TTF"), FontLibrary.Find(["Arial.ttf"], files));
            Assert.Null(FontLibrary.Find(["segoeui.ttf"], files));
        }
        finally { Directory.Delete(root, true); }
    }
}
