/*
 * Pins the master list of lesson controls: ids, order, the block each lesson introduces, and how
 * CreateMasterList joins entries to game objects through a lookup by name. The constructor resets
 * the game loop and directs the log into a list, which the last test searches for the warning;
 * Dispose detaches it again.
 */
using Curbside.Content.Lessons;
using Curbside.Core;
using Curbside.Engine.Core;

namespace Curbside.Tests.Content.Lessons;

/// <summary>
/// GameLoop and Debug.Captured are static, and xUnit doesn't run the tests of one collection in
/// parallel with each other.
/// </summary>
[Collection("Engine")]
public sealed class LessonButtonsTests : IDisposable
{
    private readonly List<string> _log = [];

    public LessonButtonsTests()
    {
        GameLoop.Reset();
        Debug.Captured = _log;
    }

    public void Dispose() => Debug.Captured = null;

    [Fact]
    public void The_master_list_has_19_controls_whose_ids_are_their_places()
    {
        Assert.Equal(19, LessonButtons.All.Count);
        Assert.Equal(Enumerable.Range(0, 19), LessonButtons.All.Select(b => b.ButtonID));
        // Names must be unique because the dashboard object is looked up by name.
        Assert.Equal(LessonButtons.All.Count, LessonButtons.All.Select(b => b.Name).Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [InlineData(LevelNO.Level_1, 0, 7)]
    [InlineData(LevelNO.Level_2, 8, 14)]
    [InlineData(LevelNO.Level_3, 15, 15)]
    [InlineData(LevelNO.Level_4, 16, 16)]
    [InlineData(LevelNO.Level_5, 17, 18)]
    public void Each_lesson_introduces_its_block_of_controls(LevelNO lesson, int first, int last)
    {
        var ids = LessonButtons.All.Where(b => b.UseInLevel == lesson).Select(b => b.ButtonID);

        // The ids are compared in list order, so a lesson's controls must stand together without
        // gaps: 8 to 14 expects seven ids.
        Assert.Equal(Enumerable.Range(first, last - first + 1), ids);
    }

    [Fact]
    public void Entry_1_is_the_engine_button_and_the_last_entry_is_the_final_lessons_last_step()
    {
        Assert.Equal("StartEnginButton", LessonButtons.All[1].Name);
        Assert.Equal(LessonIds.Engine, LessonButtons.All[1].ButtonID);
        Assert.Equal(new LessonButton("ChangeCameraButton", 18, LevelNO.Level_5, "Park The Car On Location In The Map"), LessonButtons.All[^1]);
    }

    [Fact]
    public void The_master_list_pairs_each_entry_with_the_dashboard_object_of_its_name_and_logs_a_missing_one()
    {
        // Leaves one object out, so that the lookup returns null for it.
        var objects = LessonButtons.All.Where(b => b.Name != "Speedometer").ToDictionary(b => b.Name, b => new GameObject(b.Name));

        var list = LessonButtons.CreateMasterList(name => objects.GetValueOrDefault(name));

        Assert.Equal(LessonButtons.All.Select(b => (b.Name, b.ButtonID, b.UseInLevel, false)),
            list.Select(e => (e.name, e.ButtonID, e.UseInLevel, e.Done)));
        Assert.All(list.Where(e => e.name != "Speedometer"), e => Assert.Same(objects[e.name], e.Button));
        // The entry without an object keeps its place with a null Button; dropping it would shift
        // later entries away from their ids.
        Assert.Null(list[13].Button);
        Assert.Single(_log, line => line.Contains("[Warning]") && line.Contains("'Speedometer'"));
    }
}
