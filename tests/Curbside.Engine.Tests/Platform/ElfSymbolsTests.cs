/*
 * Looks up function symbols by name in the raylib library shipped beside the tests, and checks
 * that a failed lookup gives null.
 */
using Curbside.Engine.Platform;

namespace Curbside.Engine.Tests.Platform;

public sealed class ElfSymbolsTests
{
    private static readonly string Raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_raylib_keeps_the_symbols_the_mouse_hook_needs()
    {
        Assert.NotNull(ElfSymbols.Find(Raylib, "glfwSetMouseButtonCallback"));
        Assert.NotNull(ElfSymbols.Find(Raylib, "MouseButtonCallback"));
        // Equal results would mean that both names led to one place.
        Assert.NotEqual(ElfSymbols.Find(Raylib, "glfwSetMouseButtonCallback"), ElfSymbols.Find(Raylib, "MouseButtonCallback"));
    }

    [Fact]
    public void Missing_symbols_and_other_files_give_nothing()
    {
        Assert.Null(ElfSymbols.Find(Raylib, "NoSuchFunctionAnywhere"));
        // One letter short of a real symbol, so a prefix match would wrongly find it.
        Assert.Null(ElfSymbols.Find(Raylib, "MouseButtonCallbac"));
        // A managed assembly exists on disk but is not an ELF file.
        Assert.Null(ElfSymbols.Find(typeof(ElfSymbols).Assembly.Location, "InitWindow"));
    }
}
