using Shamble.Desktop.CommandLine;
using Shamble.Desktop.Rendering;
using Shamble.Desktop.Shell;
using Shamble.Engine.Storage;
using Shamble.Game.UI;

namespace Shamble.Desktop.Tests;

public sealed class MultisamplingTests
{
    private const string Card = "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 17.0.6, DRM 3.54)";
    private const string Software = "llvmpipe (LLVM 17.0.6, 256 bits)";

    [Theory]
    [InlineData(Software, true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData(Card, false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    public void Software_renderers_are_told_from_graphics_cards(string name, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(name));

    // asked: the command line (null: not given); setting: the player's switch (-1: never set); remembered: the
    // renderer seen last launch ("" none); found: the renderer this window reports (null: unreadable); then what
    // the window opens with, whether it is opened again with multisampling, and what the next launch opens with.
    [Theory]
    [InlineData(null, -1, "", Software, false, false, false)]
    [InlineData(null, -1, "", Card, false, true, true)]
    [InlineData(null, -1, "", null, false, false, false)]
    [InlineData(null, -1, Card, Card, true, false, true)]
    [InlineData(null, -1, Software, Software, false, false, false)]
    [InlineData(null, -1, Software, Card, false, false, true)]
    [InlineData(null, 1, "", Software, true, false, true)]
    [InlineData(null, 0, "", Card, false, false, false)]
    [InlineData(null, 0, Card, Card, false, false, false)]
    [InlineData(true, 0, Software, Software, true, false, true)]
    [InlineData(false, 1, Card, Card, false, false, false)]
    [InlineData(false, -1, "", Card, false, false, false)]
    public void The_command_line_wins_then_the_setting_then_the_renderer(bool? asked, int setting, string remembered, string? found, bool opensWith, bool reopens, bool nextOpensWith)
    {
        var prefs = new Prefs();
        if (setting >= 0) prefs.SetInt(SettingsHandler.AntialiasId, setting);
        if (remembered.Length > 0) prefs.SetString(Multisampling.RendererKey, remembered);

        var used = Multisampling.Choose(asked, prefs, GameForShell.Shamble.Keys);
        Assert.Equal(opensWith, used);
        Assert.Equal(reopens, Multisampling.Settle(asked, prefs, used, found, GameForShell.Shamble.Keys));
        Assert.Equal(used || reopens ? 1 : 0, prefs.GetInt(SettingsHandler.AntialiasInUseId, -1));
        Assert.Equal(found ?? remembered, prefs.GetString(Multisampling.RendererKey, ""));
        // The renderer found is remembered: the next launch chooses without opening a window twice.
        Assert.Equal(nextOpensWith, Multisampling.Choose(asked, prefs, GameForShell.Shamble.Keys));
    }

    [Theory]
    [InlineData(new[] { "--antialias" }, true)]
    [InlineData(new[] { "--no-antialias" }, false)]
    [InlineData(new string[0], null)]
    public void The_antialias_flags_are_read(string[] args, bool? expected)
    {
        Assert.True(new CommandLineParser().TryParse(args, out var o, out var error), error);
        Assert.Equal(expected, o.Antialias);
    }
}
