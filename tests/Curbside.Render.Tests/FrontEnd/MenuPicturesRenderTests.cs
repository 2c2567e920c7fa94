/*
 * Checks that opening the menu fills the picture store for the cities, levels and lessons, and
 * that a second opening reuses the files. The test renders until the studio reports it is done,
 * inspects the pictures and the level cards, then clears the shared store and loads the menu
 * again. The NY file's write time, taken between the two loads, is the evidence that nothing was
 * written twice.
 */
using Curbside.Content.Levels;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Scenes;
using Curbside.Scenes.Menu;
using Environment = Curbside.Core.Environment;

namespace Curbside.Tests.FrontEnd;

/// <summary>The menu's city and level pictures, photographed from the cities in a real window and kept on disk.</summary>
[Collection("Engine")]
public sealed class MenuPicturesRenderTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public MenuPicturesRenderTests()
    {
        GameLoop.Reset();
        // The shared store outlives a single test, so it is cleared here and again in Dispose.
        MenuPictures.Shared.Forget();
    }

    public void Dispose()
    {
        GameLoop.Reset();
        MenuPictures.Shared.Forget();
        _statics.Dispose();
    }

    [RenderFact]
    public void The_first_menu_photographs_every_city_level_and_lesson_once_and_the_level_cards_show_them()
    {
        MenuScene.Load();
        var studio = SceneManager.ActiveScene.Find("PictureStudio")!.GetComponent<PictureStudio>()!;
        // The studio works across rendered frames, so the loop gives it up to 400 and leaves as
        // soon as it is done.
        for (var frame = 0; frame < 400 && !studio.Done; frame++)
            RenderTestWindow.Render(1, width: 1280, height: 720);

        Assert.True(studio.Done);
        var names = CityLevelSets.All.SelectMany(PictureStudio.Names).ToArray();
        Assert.Equal(3 + 45 + 5, names.Length);
        Assert.All(names, name => Assert.True(MenuPictures.Exists(name), name));
        // A photograph of a street, not an empty frame: many different colours.
        var ny = MenuPictures.Shared.CityPicture(Environment.NY)!.Texture;
        Assert.Equal((MenuPictures.Width, MenuPictures.Height), (ny.Width, ny.Height));
        Assert.True(Colours(ny) > 500, $"{Colours(ny)} colours");
        var written = File.GetLastWriteTimeUtc(Path.Combine(MenuPictures.Folder, "NY.png"));

        MenuScene.ChooseMode("CareerButton");
        MenuScene.Press("EnvironmentDoneButton");
        var levels = MenuScene.Levels;
        Assert.Equal(MenuPictures.LevelName(Environment.NY, 1), levels.levelBig_Image!.Sprite!.Name);
        // The image array counts from zero, so index 6 is the card of level 7.
        Assert.Equal(MenuPictures.LevelName(Environment.NY, 7), levels.levelButton_Images[6]!.Sprite!.Name);

        // The next start of the menu reads them from disk and makes none again.
        MenuPictures.Shared.Forget();
        MenuScene.Load();
        RenderTestWindow.Render(2, width: 1280, height: 720);
        Assert.True(SceneManager.ActiveScene.Find("PictureStudio")!.GetComponent<PictureStudio>()!.Done);
        Assert.Equal(written, File.GetLastWriteTimeUtc(Path.Combine(MenuPictures.Folder, "NY.png")));
    }

    private static int Colours(Engine.Rendering.Texture t)
    {
        // Packs red, green and blue into one integer, so (1, 2, 3) becomes 0x010203, and the set
        // keeps each colour once. The step of 4 skips the fourth byte of each pixel.
        var seen = new HashSet<int>();
        for (var i = 0; i < t.Pixels.Length; i += 4)
            seen.Add(t.Pixels[i] << 16 | t.Pixels[i + 1] << 8 | t.Pixels[i + 2]);
        return seen.Count;
    }
}
