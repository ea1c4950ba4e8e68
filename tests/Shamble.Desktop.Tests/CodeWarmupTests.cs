using System.Runtime.InteropServices;
using Shamble.Desktop.Shell;

namespace Shamble.Desktop.Tests;

/// <summary>The launch's code warm-up compiles the methods that have a body and passes over the rest without failing.</summary>
public sealed class CodeWarmupTests
{
    [Theory]
    // Two methods and the constructor have bodies.
    [InlineData(typeof(WithBodies), 3)]
    // A call into a native library has no body; the constructor does.
    [InlineData(typeof(WithNativeCall), 1)]
    // A delegate's constructor and invoke methods are the runtime's.
    [InlineData(typeof(Callback), 0)]
    // Abstract methods have none; the protected constructor does.
    [InlineData(typeof(Shape), 1)]
    // Open generic types are left to their first use.
    [InlineData(typeof(Box<>), 0)]
    public void Counts_the_methods_it_compiled(Type type, int compiled) =>
        Assert.Equal(compiled, CodeWarmup.Compile(new[] { type }));

    [Fact]
    public void Compiles_the_programs_own_types_without_failing() =>
        Assert.True(CodeWarmup.Compile(typeof(CodeWarmup).Assembly.GetTypes()) > 100);

    private sealed class WithBodies
    {
        public static int Twice(int x) => 2 * x;

        public int Add(int a, int b) => a + b;
    }

    private sealed class WithNativeCall
    {
        [DllImport("libc", EntryPoint = "getpid")]
        public static extern int ProcessId();
    }

    private delegate void Callback(int value);

    private abstract class Shape
    {
        public abstract double Area();

        public abstract double Edge { get; }
    }

    private sealed class Box<T>
    {
        public T? Value { get; set; }
    }
}
