/*
 * Checks that compiling methods ahead of use copes with whole assemblies and does not run their
 * static initialisers. The nested classes are bait: each would set a shared flag if its
 * initialiser ran.
 */
using Curbside.Engine.Core;

namespace Curbside.Engine.Tests.Core;

public sealed class CodeWarmUpTests
{
    [Fact]
    public void The_engine_and_physics_compile_without_failing_on_generic_abstract_or_native_methods()
    {
        var compiled = CodeWarmUp.Compile([typeof(CodeWarmUp).Assembly, System.Reflection.Assembly.Load("Jitter2")]);

        Assert.True(compiled > 1000, $"{compiled} methods");
    }

    [Fact]
    public void Compiling_runs_no_static_initialiser()
    {
        // Static initialisers may touch the window or the sound device, which belong to the main thread.
        CodeWarmUp.Compile([typeof(CodeWarmUpTests).Assembly]);

        Assert.False(Initialised.Ran);
    }

    /// <summary>
    /// The flag lives in a class of its own, so reading it in the assertion does not trigger either
    /// initialiser under test.
    /// </summary>
    private static class Initialised
    {
        public static bool Ran;
    }

    private static class WithInitialiser
    {
        public static readonly int Value;

        static WithInitialiser()
        {
            Initialised.Ran = true;
            Value = 1;
        }

        public static int Read() => Value;
    }

    /// <summary>
    /// With no static constructor, the runtime is free to run this initialiser earlier than the
    /// first field access, so it is a separate case from the class above.
    /// </summary>
    private static class WithFieldInitialiser
    {
        private static readonly int Value = Mark();

        private static int Mark()
        {
            Initialised.Ran = true;
            return 1;
        }

        public static int Read() => Value + 1;
    }
}
