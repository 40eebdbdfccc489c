/*
 * Builds small folder trees of fake font files and checks which regular and bold files the finder
 * picks from them. Each test has its own temporary root, deleted afterwards, and passes the
 * folders to search, so fonts installed on the machine play no part.
 */
using Tarnek.Engine.Backends.Raylib;

namespace Tarnek.Engine.Tests.Backends.Raylib;

public sealed class SystemFontFinderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("fonts").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_preferred_family_wins_over_folder_order()
    {
        var first = Touch("first/liberation/LiberationSans-Regular.ttf");
        Touch("first/liberation/LiberationSans-Bold.ttf");
        var dejaVu = Touch("second/truetype/dejavu/DejaVuSans.ttf");
        var dejaVuBold = Touch("second/truetype/dejavu/DejaVuSans-Bold.ttf");

        // Going up twice from the file gives "first", so the finder has to look into subfolders to
        // reach either family.
        var found = SystemFontFinder.Find([Path.GetDirectoryName(Path.GetDirectoryName(first))!, Path.Combine(_root, "second")]);

        // Liberation has both faces in the folder listed first, yet DejaVu is chosen: family order
        // is applied before folder order.
        Assert.Equal(new SystemFontFiles(dejaVu, dejaVuBold), found);
    }

    [Fact]
    public void File_names_match_in_any_letter_case_and_a_missing_bold_face_is_null()
    {
        var arial = Touch("Windows/Fonts/ARIAL.TTF");

        var found = SystemFontFinder.Find([Path.Combine(_root, "Windows")]);

        Assert.Equal(new SystemFontFiles(arial, null), found);
    }

    [Fact]
    public void The_first_folder_holding_a_face_is_used()
    {
        var system = Touch("system/NotoSans-Regular.ttf");
        Touch("user/NotoSans-Regular.ttf");
        var userBold = Touch("user/NotoSans-Bold.ttf");

        var found = SystemFontFinder.Find([Path.Combine(_root, "system"), Path.Combine(_root, "user"), Path.Combine(_root, "missing")]);

        // Each face is looked up by itself, so the regular one comes from "system" and the bold
        // one, absent there, from "user". The folder that does not exist is passed over.
        Assert.Equal(new SystemFontFiles(system, userBold), found);
    }

    [Fact]
    public void Nothing_is_found_when_no_known_family_is_installed()
    {
        Touch("fonts/Unknown-Regular.ttf");
        // A known family name does not count with the .otf extension.
        Touch("fonts/DejaVuSans.otf");

        Assert.Null(SystemFontFinder.Find([Path.Combine(_root, "fonts")]));
    }

    private string Touch(string relative)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // One byte is enough, since these files are matched by name and never need to be valid
        // fonts.
        File.WriteAllBytes(path, [0]);
        return path;
    }
}
