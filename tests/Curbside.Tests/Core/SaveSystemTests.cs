/*
 * Pins down where SaveSystem puts its files and which names it refuses, by listing the data folder
 * as well as by loading back. The log is captured because a refusal shows up as an error line and
 * a null result, not as an exception.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;

namespace Curbside.Tests.Core;

[Collection("Engine")]
public sealed class SaveSystemTests : IDisposable
{
    private readonly GameStatics _statics = new();
    private readonly List<string> _log = new();

    public SaveSystemTests()
    {
        GameLoop.Reset();
        Debug.Captured = _log;
    }

    public void Dispose()
    {
        Debug.Captured = null;
        _statics.Dispose();
    }

    [Fact]
    public void A_named_text_lies_directly_in_the_data_folder_and_reads_back_whole()
    {
        SaveSystem.Save("CarsData", "first");
        SaveSystem.Save("CarsData", "second, ünïcødé");

        Assert.Equal("second, ünïcødé", File.ReadAllText(DataFolder.Combine("CarsData.txt")));
        Assert.Equal("second, ünïcødé", SaveSystem.Load("CarsData"));
        Assert.Contains(_log, line => line.Contains("File Exists : "));
        // A strict listing, so a leftover temporary file would fail it; prefs.json is left out
        // because the preference store keeps its file in the same folder.
        Assert.Equal(["CarsData.txt"], Directory.GetFileSystemEntries(DataFolder.Path).Select(Path.GetFileName).Where(n => n != "prefs.json"));
    }

    [Fact]
    public void Loading_a_name_with_no_file_gives_nothing()
    {
        Assert.Null(SaveSystem.Load("Nothing"));
    }

    /// <summary>
    /// The backslash case matters on Linux too, where that character is legal in a file name.
    /// </summary>
    [Theory]
    [InlineData("../Escaped")]
    [InlineData("sub/Inner")]
    [InlineData("..\\Escaped")]
    [InlineData("/tmp/Rooted")]
    [InlineData("")]
    [InlineData("nul\0byte")]
    public void A_name_that_is_not_a_plain_file_name_touches_no_file(string name)
    {
        // Where "../Escaped" would end up if the name were simply joined to the data folder.
        var outside = Path.Combine(Path.GetDirectoryName(DataFolder.Path)!, "Escaped.txt");
        File.WriteAllText(DataFolder.Combine("CarsData.txt"), "kept");

        SaveSystem.Save(name, "payload");

        Assert.Null(SaveSystem.Load(name));
        Assert.False(File.Exists(outside));
        Assert.False(File.Exists("/tmp/Rooted.txt"));
        Assert.Equal(["CarsData.txt"], Directory.GetFileSystemEntries(DataFolder.Path).Select(Path.GetFileName).Where(n => n != "prefs.json"));
        Assert.Contains(_log, line => line.Contains("[Error]") && line.Contains("not a plain file name"));
    }

    [Fact]
    public void The_text_saves_folder_is_saves_in_the_data_folder_and_init_creates_it()
    {
        Assert.Equal(DataFolder.Path + "/Saves/", SaveSystem.SAVE_FOLDER);
        Assert.False(Directory.Exists(SaveSystem.SAVE_FOLDER));

        SaveSystem.Init();
        // The second call finds the folder already there and must not throw.
        SaveSystem.Init();

        Assert.True(Directory.Exists(SaveSystem.SAVE_FOLDER));
    }
}
