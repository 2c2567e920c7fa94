using System.Reflection;
using Curbside.Core;
using Curbside.Engine.Storage;
using Curbside.FrontEnd;
using Curbside.Gameplay;
using Curbside.World;

namespace Curbside.Tests;

/// <summary>
/// Puts the game's process-wide state back to a fresh start for each test: statics at their initial values
/// and an empty preference store in a temp folder of its own.
/// </summary>
internal sealed class GameStatics : IDisposable
{
    /// <summary>
    /// Every writable static of the classes that carry state between scenes, as it was when the first test began,
    /// before any test had written one: the values of a fresh process (so every test that writes them starts with this).
    /// </summary>
    private static readonly (FieldInfo Field, object? Value)[] InitialValues =
        new[] { typeof(GameConstants), typeof(MainMenuScript), typeof(WeatherSystem), typeof(LevelSelectionScript), typeof(LearnModeTutorialScript), typeof(Curbside.Rewards.RewardScript) }
            .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Where(field => !field.IsInitOnly && !field.IsLiteral)
            .Select(field => (field, field.GetValue(null)))
            .ToArray();

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "curbside-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>The test's own data folder, where the preference store lives.</summary>
    public string Folder => _folder;

    public GameStatics()
    {
        foreach (var (field, value) in InitialValues)
            field.SetValue(null, value);
        StoredChoice.ForgetReported();
        Directory.CreateDirectory(_folder);
        PlayerPrefs.ResetForTests(_folder);
    }

    public void Dispose()
    {
        DataFolder.Configure(null);
        Directory.Delete(_folder, recursive: true);
    }
}
