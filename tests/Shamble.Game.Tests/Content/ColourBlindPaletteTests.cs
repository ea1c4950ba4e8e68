/*
 * Builds small levels with and without the colour-blind preference and compares the colours that
 * reach the health bars and body parts. Two tests put the preference in a Prefs before the fixture
 * builds its level, because bars and bodies take their colours as they are built. The third flips
 * the switch in the opened settings view, then checks the stored number and the skin that
 * ColourBlindPalette.Horde gives. That static call is passed no Prefs, so the choice is shared
 * state, and the class runs in the statics collection.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Storage;
using Shamble.Game.Content.Figures;
using Shamble.Game.Content.Templates;
using Shamble.Game.Horde;
using Shamble.Game.Opponents;
using Shamble.Game.Tests.Levels;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.Content;

/// <summary>The colour-blind palette: chosen in the settings, used by the health bars and the horde built after it.</summary>
[Collection(StaticsCollection.Name)]
public sealed class ColourBlindPaletteTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Health_bars_differ_in_shape_and_rim_as_well_as_in_the_chosen_colours(bool colourBlind)
    {
        var prefs = new Prefs();
        // The plain case leaves the key unset, so it also proves that a player who never chose
        // gets the ordinary colours.
        if (colourBlind) prefs.SetInt(ColourBlindPalette.PrefsKey, 1);
        using var f = LevelFixture.Small(new Vector3(3f, 0f, 9f), prefs: prefs);
        f.Step(2);
        var member = f.Scene.FindFirst<OtherPlayerController>();
        // People wait inactive until their area wakes them.
        var person = f.Scene.Roots.Select(r => r.GetInChildren<PeopleController>(includeInactive: true)).FirstOrDefault(p => p is not null);
        // IsType fails on null, so a missing member or bar ends as a failed assertion and not as a
        // null reference.
        Assert.IsType<HordeBar>(member?.progress);
        Assert.NotNull(person?.progress?.fillLive);
        var horde = f.Scene.GetSystem<HordeBars>().Filling;
        var people = person!.progress!.fillLive!;

        Assert.Equal(colourBlind ? ColourBlindPalette.HordeBar : HealthBarBuilder.HordeFill, horde.Color);
        Assert.Equal(colourBlind ? ColourBlindPalette.PeopleBar : HealthBarBuilder.PeopleFill, people.Color);
        // Holds with the palette on and off: the sprites must tell the two bars apart even when
        // the colours do not.
        Assert.NotEqual(horde.Sprite, people.Sprite);
        var hordeTrack = horde.Transform.Parent!.Object.Get<Shamble.Engine.UI.Image>()!.Color;
        var peopleTrack = people.Transform.Parent!.Object.Get<Shamble.Engine.UI.Image>()!.Color;
        // The difference is signed, so the horde's rim must be the lighter one: 0.9 against 0.2
        // passes, 0.2 against 0.9 does not.
        Assert.True(Brightness(hordeTrack) - Brightness(peopleTrack) > 0.5f, $"the horde's rim {hordeTrack} is no lighter than the people's track {peopleTrack}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_horde_a_level_builds_wears_the_chosen_skin_and_the_people_keep_theirs(bool colourBlind)
    {
        var prefs = new Prefs();
        if (colourBlind) prefs.SetInt(ColourBlindPalette.PrefsKey, 1);
        using var f = LevelFixture.Small(new Vector3(3f, 0f, 9f), prefs: prefs);
        f.Step(2);
        var member = f.Scene.FindFirst<OtherPlayerController>()!;
        var leader = f.Scene.FindFirst<MainPlayerController>()!;
        var person = f.Scene.Roots.Select(r => r.GetInChildren<PeopleController>(includeInactive: true)).First(p => p is not null)!;

        // Gathers the distinct part colours of the first body found, inactive ones included,
        // because the person may still be waiting unwoken.
        static HashSet<Color> Tints(Shamble.Engine.Scenes.Component c) =>
            c.Object.GetInChildren<BodyRenderer>(includeInactive: true)!.Parts.Select(p => p.Tint).ToHashSet();
        var memberSkin = colourBlind ? ColourBlindPalette.MemberSkin : Looks.ZombieSkin;
        Assert.Contains(memberSkin, Tints(member));
        Assert.Contains(colourBlind ? ColourBlindPalette.LeaderSkin : Looks.Leader.Skin, Tints(leader));
        Assert.DoesNotContain(ColourBlindPalette.MemberSkin, Tints(person));
        // Checked only with the palette on, since the plain case expects this very skin on the
        // member.
        if (colourBlind) Assert.DoesNotContain(Looks.ZombieSkin, Tints(member));
    }

    [Fact]
    public void The_settings_switch_keeps_the_choice_and_shows_its_state()
    {
        using var f = LevelFixture.Small(new Vector3(3f, 0f, 9f));
        f.Step(2);
        f.Built.Ui.Settings.OpenView();
        f.Step();
        var choice = f.Scene.FindFirst<ColourBlindSwitch>()!;
        var on = f.Scene.FindObject("ColourBlindSwitchOn")!;
        var off = f.Scene.FindObject("ColourBlindSwitchOff")!;
        // Comparing both objects as a pair catches a view that shows the two states together or
        // neither.
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));

        choice.TurnOn();
        Assert.Equal(1, f.Game.Prefs.GetInt(ColourBlindPalette.PrefsKey));
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
        // Horde is asked directly, so the new choice must count at once, with no level rebuilt.
        Assert.NotEqual(Looks.ZombieSkin, ColourBlindPalette.Horde(Looks.Member, leader: false).Skin);

        choice.TurnOff();
        Assert.Equal(0, f.Game.Prefs.GetInt(ColourBlindPalette.PrefsKey));
        Assert.Equal(Looks.ZombieSkin, ColourBlindPalette.Horde(Looks.Member, leader: false).Skin);
    }

    /// <summary>
    /// The plain mean of the three colour channels; alpha plays no part.
    /// </summary>
    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
