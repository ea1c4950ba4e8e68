using System.Reflection;
using System.Runtime.CompilerServices;
using Shamble.Engine.Loop;

namespace Shamble.Desktop.Shell;

/// <summary>
/// Compiles the window's own code (drawing, UI, shell, sound) and the engine's ahead of their first call, on a
/// thread of its own started as the window opens (a background job of the start-up's <see cref="StartupJobs"/>), so the first frames of a level do not stop for the compiler.
/// It only compiles: no method runs, nothing is waited for, and a method that cannot be compiled ahead is left
/// to its first call. Compiled ahead or not, a method starts at the runtime's first tier and is recompiled as
/// it gets hot, as usual. A published build, compiled for its platform, finds most methods already compiled.
/// </summary>
internal static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Namespaces of this program that a window run does not use (the sandbox, the command line, launching).</summary>
    private static readonly string[] Unused = { ".Sandbox", ".CommandLine", ".Autoplay" };

    private static int _started;

    /// <summary>
    /// Starts the job "code warm-up" of <paramref name="jobs"/>, once per process (a later window finds the code
    /// compiled); it ends when everything is compiled, and nothing waits for it.
    /// </summary>
    public static void Start(StartupJobs jobs)
    {
        if (Interlocked.Exchange(ref _started, 1) == 1) return;
        jobs.Background("code warm-up", static () => Compile(Types()));
    }

    /// <summary>The types to compile, in the order they are first needed: this program's, then the engine's.</summary>
    private static IEnumerable<Type> Types()
    {
        foreach (var type in typeof(CodeWarmup).Assembly.GetTypes())
            if (type.Namespace is { } ns && !Unused.Any(ns.EndsWith)) yield return type;
        foreach (var type in typeof(Runtime).Assembly.GetTypes()) yield return type;
    }

    /// <summary>
    /// True when the method has a body of its own: not a call into a native library or into the runtime, nor one the
    /// runtime supplies (a delegate's invoke). Read from its flags: loading each body to look made megabytes of
    /// garbage during the launch.
    /// </summary>
    private static bool HasBody(MethodBase method) =>
        (method.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;

    /// <summary>Compiles every method and constructor with a body of <paramref name="types"/>; returns how many.</summary>
    public static int Compile(IEnumerable<Type> types)
    {
        var count = 0;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || !HasBody(method)) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    count++;
                }
                catch (Exception)
                {
                    // Left to its first call, which compiles it as it would have anyway.
                }
            }
        }
        return count;
    }
}
