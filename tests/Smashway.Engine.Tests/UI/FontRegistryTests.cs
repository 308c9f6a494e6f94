/*
 * Checks how the font registry finds TrueType files, names them and picks a default. Each test
 * writes generated or damaged files into a temporary folder through `Write`, then builds a
 * `FontRegistry` over that folder. The files must be written before the registry is built, since
 * the tests read its results straight afterwards. The name records use the TrueType name numbers:
 * 1 for family, 2 for style and 4 for the full name.
 */
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

public sealed class FontRegistryTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void DejaVuSansBoldIsTheDefaultWhenItIsInstalled()
    {
        var path = Write("truetype/dejavu/DejaVuSans-Bold.ttf", TrueTypeFile.WithNames((TrueTypeFile.Windows, 4, "DejaVu Sans Bold")));
        Write("truetype/dejavu/DejaVuSans.ttf", TrueTypeFile.WithNames((TrueTypeFile.Windows, 4, "DejaVu Sans")));

        var fonts = new FontRegistry([folder.Path]);

        Assert.Equal("DejaVu Sans Bold", fonts.Default.Name);
        Assert.Equal(path, fonts.Default.FilePath);
        Assert.False(fonts.Default.IsBuiltIn);
        // Both files sit two folders below the one passed in, so the search goes into subfolders.
        // The plain font is listed first although it was written second.
        Assert.Equal(["DejaVu Sans", "DejaVu Sans Bold"], fonts.Available.Select(f => f.Name));
    }

    [Fact]
    public void WithoutItTheBuiltInFontIsTheDefault()
    {
        Write("Other.ttf", TrueTypeFile.WithNames((TrueTypeFile.Windows, 4, "Other Sans")));

        // The second folder does not exist; the registry has to pass over it without throwing and
        // still list what the first one holds.
        var fonts = new FontRegistry([folder.Path, System.IO.Path.Combine(folder.Path, "missing")]);

        Assert.Same(fonts.BuiltIn, fonts.Default);
        Assert.True(fonts.Default.IsBuiltIn);
        Assert.Null(fonts.Default.FilePath);
        // `Available` holds the one font found on disk; the built-in font is not listed there,
        // although it is the default.
        Assert.Equal("Other Sans", Assert.Single(fonts.Available).Name);
    }

    [Theory]
    [InlineData("Test Sans", "Bold", "Test Sans Bold")]
    [InlineData("Test Sans", "Regular", "Test Sans")]
    public void WithoutAFullNameTheFamilyAndStyleNameTheFont(string family, string style, string expected)
    {
        // There is no full name record here, so the name is put together: "Test Sans" and "Bold"
        // give "Test Sans Bold", while the style "Regular" is left off.
        Write("a.ttf", TrueTypeFile.WithNames((TrueTypeFile.Windows, 1, family), (TrueTypeFile.Windows, 2, style)));

        Assert.Equal(expected, Assert.Single(new FontRegistry([folder.Path]).Available).Name);
    }

    [Fact]
    public void TheWindowsNameIsPreferredToTheMacintoshOne()
    {
        Write("a.ttf", TrueTypeFile.WithNames((TrueTypeFile.Macintosh, 4, "Old Name"), (TrueTypeFile.Windows, 4, "New Name")));

        Assert.Equal("New Name", Assert.Single(new FontRegistry([folder.Path]).Available).Name);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 1 })]
    [InlineData(new byte[] { 0x4F, 0x54, 0x54, 0x4F, 0, 1, 0, 0, 0, 0, 0, 0 })]
    public void AFileThatDoesNotParseIsNamedAfterItself(byte[] content)
    {
        // Contents of 0, 6 and 12 bytes yield no usable name, so the font is still listed, under
        // its file name without the extension.
        Write("Broken-Font.ttf", content);

        Assert.Equal("Broken-Font", Assert.Single(new FontRegistry([folder.Path]).Available).Name);
    }

    [Fact]
    public void ANameTableWhoseOffsetsPointOutsideItGivesNoName()
    {
        // Dropping the last four bytes leaves records that reach past the end of the data. The
        // result must be the file name "Cut", not a shortened "Cut Short" and not an exception.
        var file = TrueTypeFile.WithNames((TrueTypeFile.Windows, 4, "Cut Short"));
        Write("Cut.ttf", file[..^4]);

        Assert.Equal("Cut", Assert.Single(new FontRegistry([folder.Path]).Available).Name);
    }

    [Fact]
    public void OnlyTrueTypeFilesAreTakenWhateverTheCaseOfTheirExtension()
    {
        Write("UPPER.TTF", TrueTypeFile.WithNames((TrueTypeFile.Windows, 4, "Upper")));
        // The text file holds valid font bytes, so it is the extension that keeps it out, not the
        // content.
        Write("notes.txt", TrueTypeFile.WithNames((TrueTypeFile.Windows, 4, "Notes")));

        Assert.Equal("Upper", Assert.Single(new FontRegistry([folder.Path]).Available).Name);
    }

    [Fact]
    public void FindIgnoresLetterCaseAndKnowsTheBuiltInFont()
    {
        Write("a.ttf", TrueTypeFile.WithNames((TrueTypeFile.Windows, 4, "DejaVu Sans Bold")));
        var fonts = new FontRegistry([folder.Path]);

        // The file is called a.ttf, so the default is recognised by the name inside the font and
        // not by the file name.
        Assert.Same(fonts.Default, fonts.Find("dejavu sans BOLD"));
        Assert.Same(fonts.BuiltIn, fonts.Find("Built-in"));
        Assert.Null(fonts.Find("Comic"));
    }

    /// <summary>
    /// Creates the subfolders named in `relative` and returns the full path, which a test can
    /// compare with a font's `FilePath`.
    /// </summary>
    private string Write(string relative, byte[] content)
    {
        var path = System.IO.Path.Combine(folder.Path, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
        return path;
    }
}
