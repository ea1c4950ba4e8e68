/*
 * Keeps the window's namespace free of the game's assembly by two separate scans. References
 * gathers the types a shell type names in its base, interfaces, members and locals, and passes
 * each method body to MembersUsed, which decodes the IL and resolves its tokens. GameNames
 * searches source lines instead, because a constant is copied in as a value and leaves no token to
 * resolve. Each scan also has a test that runs it on a known use of the game, since a scan that
 * had stopped finding anything would otherwise pass.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;
using Shamble.Desktop.Shell;

namespace Shamble.Desktop.Tests;

/// <summary>
/// The window is generic: nothing in its folder names a type of the game. What it needs of the game comes through
/// <see cref="ShellGame"/>, which the launcher fills. Every type of the shell is read down to its method bodies, and
/// its source files for what the build copies in without a reference (the game's constants).
/// </summary>
public sealed partial class ShellReferenceTests
{
    private const string ShellFolder = "src/Shamble.Desktop/Shell";

    // A using of the game's namespaces, or a name qualified with them (not a member called Game, as in options.Game).
    [GeneratedRegex(@"(?<![\w.])(?:global::)?(?:Shamble\.)?Game(?:\.[A-Z]\w*)+")]
    private static partial Regex GameName();
    /// <summary>
    /// DeclaredOnly leaves inherited members out. A base class is noted by itself, and one that
    /// belongs to the shell is scanned in its own turn.
    /// </summary>
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit value that OpCode reports, so two-byte instructions have negative
    /// keys: ceq, 0xFE01, is found under -511. MembersUsed has to build its key the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    [Fact]
    public void No_type_of_the_shell_refers_to_a_type_of_the_game()
    {
        // Any type of the game would do here; only its assembly is used, and the check below
        // compares assemblies rather than namespaces.
        var game = typeof(Game.Content.Sounds.GameSounds).Assembly;
        // Nested types report the namespace of their outer type, so the ones that hold lambda
        // bodies are scanned as well. The comparison is exact: a namespace below the shell's is
        // not part of the list.
        var shell = typeof(DesktopShell).Assembly.GetTypes().Where(t => t.Namespace == typeof(DesktopShell).Namespace).ToList();
        // Without these two a moved namespace could leave the list empty or partial, and the test
        // would pass having read too little.
        Assert.Contains(typeof(DesktopShell), shell);
        Assert.Contains(typeof(Multisampling), shell);

        // One method can name the same type many times, in its signature, locals and calls; the
        // set keeps one line for each pair, in a stable order.
        var offending = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in shell)
            foreach (var (where, used) in References(type))
                if (used.Assembly == game) offending.Add($"{where} uses {used.FullName}");

        Assert.True(offending.Count == 0, "The shell refers to the game:\n" + string.Join("\n", offending));
    }

    [Fact]
    public void No_source_file_of_the_shell_names_the_game()
    {
        // The paths are relative to the source root, with forward slashes, which is why the root
        // is joined on before reading.
        var files = SourceTree.CsFiles(ShellFolder);
        Assert.Contains(files, f => f.EndsWith("/DesktopShell.cs", StringComparison.Ordinal));
        var named = new List<string>();
        foreach (var file in files)
        {
            var lines = File.ReadAllLines(Path.Combine(SourceTree.Root(), file));
            for (var i = 0; i < lines.Length; i++)
                foreach (var name in GameNames(lines[i]))
                    named.Add($"{file}:{i + 1} names {name}");
        }
        Assert.True(named.Count == 0, "The shell names the game:\n" + string.Join("\n", named));
    }

    /// <summary>
    /// In options.Game.Levels the dot before Game fails the look-behind of the pattern. In the
    /// comment line GameNames cuts the text at the slashes before it searches.
    /// </summary>
    [Theory]
    [InlineData("using Shamble.Game.UI;", "Shamble.Game.UI")]
    [InlineData("var capped = Game.UI.DisplaySettings.FrameCapChosen(runtime);", "Game.UI.DisplaySettings.FrameCapChosen")]
    [InlineData("prefs.SetInt(global::Shamble.Game.UI.SettingsHandler.AntialiasId, 1);", "global::Shamble.Game.UI.SettingsHandler.AntialiasId")]
    [InlineData("var levels = options.Game.Levels;", "")]
    [InlineData("// the Game is over", "")]
    public void The_source_scan_finds_the_games_names_and_not_a_member_called_game(string line, string found) =>
        Assert.Equal(found, string.Join(",", GameNames(line)));

    [Fact]
    public void The_type_scan_sees_a_game_type_used_only_inside_a_method_body()
    {
        // The scan itself, on a type outside the shell that names the game only in its initialiser.
        var used = References(typeof(GameForShell)).Select(r => r.Used.FullName).ToList();
        Assert.Contains(typeof(Game.Content.Sounds.GameSounds).FullName, used);
    }

    private static IEnumerable<string> GameNames(string line)
    {
        // Only the text before the first // is searched, so comments, documentation comments
        // included, may mention the game.
        var code = line.Split("//")[0];
        return GameName().Matches(code).Select(m => m.Value);
    }

    /// <summary>
    /// Pairs each type found with the place that names it, either the type itself or type.member.
    /// Repeats are kept, and callers filter them.
    /// </summary>
    private static IEnumerable<(string Where, Type Used)> References(Type type)
    {
        var seen = new List<(string, Type)>();
        // Takes a composite type apart so that a game type can't hide inside it. List<X[]> records
        // X, then X[], then the open List<>.
        void Note(string where, Type? t)
        {
            // Interfaces and object have no base type, so null is an ordinary input here.
            if (t is null) return;
            if (t.HasElementType) Note(where, t.GetElementType());
            if (t.IsGenericType && !t.IsGenericTypeDefinition)
                foreach (var arg in t.GetGenericArguments()) Note(where, arg);
            // A type parameter such as T is no type of either assembly, so it is dropped; the
            // arguments put in its place are noted by the recursion above.
            if (!t.IsGenericParameter) seen.Add((where, t.IsGenericType ? t.GetGenericTypeDefinition() : t));
        }

        var name = type.FullName ?? type.Name;
        Note(name, type.BaseType);
        foreach (var i in type.GetInterfaces()) Note(name, i);
        foreach (var f in type.GetFields(Everything)) Note($"{name}.{f.Name}", f.FieldType);
        foreach (var p in type.GetProperties(Everything)) Note($"{name}.{p.Name}", p.PropertyType);
        // GetMethods leaves constructors out, so they are joined on through the shared base class.
        // They matter because field initialisers run in them, static ones included. Property
        // accessors come with the methods.
        foreach (var m in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            var where = $"{name}.{m.Name}";
            if (m is MethodInfo mi) Note(where, mi.ReturnType);
            foreach (var p in m.GetParameters()) Note(where, p.ParameterType);
            // Abstract and extern methods have no body; their signatures are already noted by now.
            if (m.GetMethodBody() is not { } body) continue;
            foreach (var local in body.LocalVariables) Note(where, local.LocalType);
            foreach (var member in MembersUsed(m, body.GetILAsByteArray() ?? []))
            {
                switch (member)
                {
                    case Type t:
                        Note(where, t);
                        break;
                    // Both types count: a shell field may hold a game type, and a field of a game
                    // type may hold a plain int.
                    case FieldInfo f:
                        Note(where, f.DeclaringType);
                        Note(where, f.FieldType);
                        break;
                    case MethodBase called:
                        Note(where, called.DeclaringType);
                        if (called is MethodInfo cm)
                        {
                            Note(where, cm.ReturnType);
                            // A type argument need not show in the signature: in a call like
                            // Add<X>() that returns void, X is found only here.
                            if (cm.IsGenericMethod) foreach (var arg in cm.GetGenericArguments()) Note(where, arg);
                        }
                        foreach (var p in called.GetParameters()) Note(where, p.ParameterType);
                        break;
                }
            }
        }
        return seen;
    }

    /// <summary>The types, fields and methods the IL of <paramref name="method"/> names.</summary>
    private static IEnumerable<MemberInfo> MembersUsed(MethodBase method, byte[] il)
    {
        // A token inside generic code may refer to T of the type or of the method, and resolves
        // only when their arguments are supplied.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        // Reads one instruction a turn. Each operand must be skipped by its exact size, or its
        // bytes would be taken for opcodes and everything after them misread.
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE announces a two-byte opcode. The bytes FE 01 become 0xFE01, which as a short is
            // -511, the key of ceq.
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il[at++]));
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok:
                    yield return method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs)
                        ?? throw new InvalidOperationException($"A token in {method.DeclaringType}.{method.Name} does not resolve.");
                    at += 4;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count and then one four-byte target for each
                    // case: three cases take 4 + 4 * 3 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                // What remains has four-byte operands: long branches, ints, floats, and string and
                // signature tokens. Those tokens name no member, so they are skipped unresolved.
                default:
                    at += 4;
                    break;
            }
        }
    }
}
