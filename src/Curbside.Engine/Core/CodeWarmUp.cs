using System.Reflection;
using System.Runtime.CompilerServices;

namespace Curbside.Engine.Core;

/// <summary>
/// Compiles the code of some assemblies on a background thread while the game starts, so that the first use of a
/// piece (the first collision, the first junction a traffic car meets, a lesson's first step) does not compile it
/// in the middle of a frame: a method's first call otherwise costs the frame its compile, tens to hundreds of
/// methods at once when a new part of the game comes into play. Methods with type parameters of their own or of
/// their type are left out (they compile per use); the rest compile once, in their first tier.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
        BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Starts compiling every method of <paramref name="game"/>, of the engine and of the physics library on a
    /// background thread; returns it.
    /// </summary>
    public static Thread Start(Assembly game)
    {
        Assembly[] assemblies = [game, typeof(CodeWarmUp).Assembly, typeof(Jitter2.World).Assembly];
        var thread = new Thread(() =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var methods = Compile(assemblies);
            Debug.Log($"Code warm-up: {methods} methods compiled in {clock.ElapsedMilliseconds} ms");
        }) { IsBackground = true, Name = "Code warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles every method of <paramref name="assemblies"/> that can be compiled on its own; returns how many.</summary>
    public static int Compile(IEnumerable<Assembly> assemblies)
    {
        var compiled = 0;
        foreach (var assembly in assemblies)
            foreach (var type in Types(assembly))
            {
                if (type.ContainsGenericParameters)
                    continue;
                foreach (var method in type.GetMethods(All))
                    compiled += Compile(method) ? 1 : 0;
                foreach (var constructor in type.GetConstructors(All))
                    compiled += Compile(constructor) ? 1 : 0;
            }
        return compiled;
    }

    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    private static bool Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null)
            return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            // A method the runtime cannot compile ahead of its first call compiles then, as before.
            return false;
        }
    }
}
