/*
 * Checks the font search on a throwaway folder tree: FontFiles gathers files from the given
 * folders, and Find picks one by a list of preferred names. The font files are empty, so only
 * their names can decide.
 */
using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.Tests.Graphics;

public sealed class SystemFontsTests
{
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
            // The missing folder must be passed over without an error, and ARIAL.TTF lies one
            // level below the folder given.
            var files = SystemFonts.FontFiles([Path.Combine(root, "missing"), Path.Combine(root, "a"), b]);
            // Arial is in the earlier folder, but the order of the names decides, so Noto Sans
            // wins once DejaVu Sans is not found.
            Assert.Equal(Path.Combine(b, "notosans-regular.ttf"), SystemFonts.Find(["DejaVuSans.ttf", "NotoSans-Regular.ttf", "Arial.ttf"], files));
            Assert.Equal(Path.Combine(a, "ARIAL.TTF"), SystemFonts.Find(["Arial.ttf"], files));
            Assert.Null(SystemFonts.Find(["segoeui.ttf"], files));
        }
        finally { Directory.Delete(root, true); }
    }
}
