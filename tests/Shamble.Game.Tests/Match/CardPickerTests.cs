/*
 * Checks the bonus cards offered on the win and lose views: what a pick stores, how the cards lock
 * and turn over, and what the texts say. A test fills Prefs, builds a MetaFixture with a seed,
 * shows one of the views, steps until the picker is up and taps a card. The seed decides which
 * bonus is drawn, so tests run through several seeds and look up the expected result by
 * PickedBonus: 0 for reach, 1 for regeneration, 2 for heal on kill.
 */
using System.Numerics;
using Shamble.Engine.Storage;
using Shamble.Game.Content.UI;
using Shamble.Game.Match;
using static Shamble.Game.Tests.Match.MetaFixture;

namespace Shamble.Game.Tests.Match;

[Collection(StaticsCollection.Name)]
public sealed class CardPickerTests
{
    /// <summary>A level whose lose view is open, with earlier cards stored (reach 6, regeneration 2, heal on kill).</summary>
    private static MetaFixture Opened(int seed, bool winView = false)
    {
        // The values have to be in Prefs before the fixture is built, because they stand for what
        // earlier runs left behind. Progress is stored too, so that a pick has a record to end.
        var prefs = Stored(0);
        prefs.SetFloat("MaxJump", 6f);
        prefs.SetFloat("LivesInTime", 2f);
        prefs.SetFloat("RegenerateOnKill", 1f);
        prefs.SetFloat("Progress", 0.4f);
        var f = new MetaFixture(prefs, seed);
        f.Step();
        (winView ? f.Ui.WinView : f.Ui.LoseView).View.Show(false, 0);
        f.Step(3);
        return f;
    }

    /// <summary>
    /// Gives the amounts in the order of the bonus numbers. A missing key reads as 0, so a test
    /// that must tell "absent" from "stored as 0" also asks HasKey.
    /// </summary>
    private static float[] Cards(Prefs prefs) => new[] { prefs.GetFloat("MaxJump"), prefs.GetFloat("LivesInTime"), prefs.GetFloat("RegenerateOnKill") };

    [Fact]
    public void Each_pick_stacks_its_bonus_on_the_stored_cards_whichever_slot_is_tapped()
    {
        // Reach adds newJump (6), regeneration adds lives (2), heal on kill stays 1.
        var expected = new[] { new[] { 12f, 2f, 1f }, new[] { 6f, 4f, 1f }, new[] { 6f, 2f, 1f } };
        // The slot follows the seed (seed % 3), so 12 seeds tap each slot four times. Collecting
        // the bonuses shows that all three were really met and no row of the expected table went
        // unused.
        var drawn = new HashSet<int>();
        for (var seed = 1; seed <= 12; seed++)
        {
            using var f = Opened(seed);
            var picker = f.Picker(winView: false);
            f.TapCard(picker.buttons[seed % 3]);
            Assert.InRange(picker.PickedBonus, 0, 2);
            Assert.Equal(expected[picker.PickedBonus], Cards(f.Prefs));
            Assert.Same(MetaArt.BonusFaces[picker.PickedBonus], picker.images[seed % 3].Sprite);
            drawn.Add(picker.PickedBonus);
        }
        Assert.Equal(3, drawn.Count);
    }

    [Fact]
    public void A_first_card_of_each_kind_stores_its_amount_from_nothing()
    {
        var stored = new Dictionary<int, float[]>();
        // Stops as soon as each bonus has been drawn once. If 30 seeds were not enough, the
        // lookups below would throw for the missing number, so the test cannot pass with a kind
        // left out.
        for (var seed = 1; stored.Count < 3 && seed <= 30; seed++)
        {
            using var f = new MetaFixture(Stored(0), seed);
            f.Step();
            f.Ui.WinView.View.Show(true, 0);
            f.Step(2);
            var picker = f.Picker(winView: true);
            f.TapCard(picker.buttons[0]);
            // Six numbers per bonus: three flags for which keys exist, then the three amounts. A
            // first reach card gives 1, 0, 0, 6, 0, 0, so the other two keys must stay absent and
            // not merely be 0.
            stored[picker.PickedBonus] = new[] { f.Prefs.HasKey("MaxJump") ? 1f : 0f, f.Prefs.HasKey("LivesInTime") ? 1f : 0f, f.Prefs.HasKey("RegenerateOnKill") ? 1f : 0f }
                .Concat(Cards(f.Prefs)).ToArray();
        }
        Assert.Equal(new[] { 1f, 0f, 0f, 6f, 0f, 0f }, stored[0]);
        Assert.Equal(new[] { 0f, 1f, 0f, 0f, 2f, 0f }, stored[1]);
        Assert.Equal(new[] { 0f, 0f, 1f, 0f, 0f, 1f }, stored[2]);
    }

    [Fact]
    public void A_pick_turns_the_card_over_locks_every_card_frees_collect_and_ends_the_progress_record()
    {
        using var f = Opened(seed: 3);
        var picker = f.Picker(winView: false);
        var next = f.Ui.LoseView.NextButton!;
        // The state before the tap is checked first, so that the changes below are known to come
        // from the pick: collect is locked, the cards pulse between their two scales and the faces
        // are hidden.
        Assert.False(next.Interactable);
        Assert.All(picker.tweens, t => Assert.True(t.IsActive));
        var scales = picker.buttons.Select(b => b.Transform.LocalScale.X).ToArray();
        Assert.All(scales, s => Assert.InRange(s, picker.minscale, picker.maxScale));
        Assert.All(picker.images, i => Assert.False(i.Object.ActiveSelf));

        f.TapCard(picker.buttons[2]);

        Assert.True(next.Interactable);
        Assert.All(picker.tweens, t => Assert.False(t.IsActive));
        // The lock covers the picked card and the two others alike, while only the picked one is
        // swapped for its face.
        Assert.All(picker.buttons, b => Assert.False(b.Interactable));
        Assert.False(picker.buttons[2].Object.ActiveSelf);
        Assert.True(picker.images[2].Object.ActiveSelf);
        Assert.False(f.Prefs.HasKey("Progress"));
        var progress = ProgressDistance.obj!;
        Assert.False(progress.canUpdateInPrefs);
        // Removing the key is not enough, since the next progress update would write it again.
        // With canUpdateInPrefs off, even 0.9, well above the earlier 0.4, must leave the key
        // absent.
        progress.UpdateProgress(0.9f);
        Assert.False(f.Prefs.HasKey("Progress"));

        // The face grows into place over several frames; six are enough for it to reach full
        // scale.
        f.Step(6);
        Assert.Equal(Vector3.One, picker.images[2].Transform.LocalScale);
        var name = picker.images[2].Object.GetInChildren<Engine.UI.Text>()!.Value;
        Assert.Equal(CardPickerTemplate.BonusNames[picker.PickedBonus], name);

        // Another card cannot be picked: nothing more is stored.
        var after = Cards(f.Prefs);
        f.TapCard(picker.buttons[0]);
        Assert.Equal(after, Cards(f.Prefs));
        Assert.True(picker.buttons[0].Object.ActiveSelf);
        Assert.False(picker.images[0].Object.ActiveSelf);
    }

    [Fact]
    public void A_turned_card_shows_its_name_and_what_it_does_and_the_title_says_what_it_did()
    {
        // The fixture's cards: reach +6, regeneration +2 lives every 3 s; heal on kill is owned already.
        var outcomes = new Dictionary<int, string[]> { [0] = new[] { "LONG REACH", "6 farther" }, [1] = new[] { "REGENERATE", "+2 life", "3 s" }, [2] = new[] { "HEAL ON KILL", "already yours", "police" } };
        var seen = new HashSet<int>();
        for (var seed = 1; seen.Count < 3 && seed <= 30; seed++)
        {
            using var f = Opened(seed);
            var picker = f.Picker(winView: false);
            // The same text object is read before and after the pick: it first asks for a choice
            // and then describes the outcome.
            var title = picker.Object.GetInChildren<Engine.UI.Text>()!;
            Assert.Equal(CardPickerTemplate.PickTitle, title.Value);
            f.TapCard(picker.buttons[1]);
            f.Step(6);

            var bonus = picker.PickedBonus;
            seen.Add(bonus);
            var words = picker.images[1].Object.GetAllInChildren<Engine.UI.Text>().Select(t => t.Value).ToArray();
            // The card names its bonus under its picture (nothing lies over the picture); the title says what it does.
            Assert.Equal(new[] { BonusCardTexts.Names[bonus] }, words);
            Assert.All(words, w => Assert.False(string.IsNullOrWhiteSpace(w)));
            Assert.All(outcomes[bonus], part => Assert.Contains(part, title.Value));
            // Readable: at least 12 pixels high where the canvas is smallest (0.35 pixels a unit at 1200 × 675).
            Assert.All(picker.images[1].Object.GetAllInChildren<Engine.UI.Text>().Append(title), t => Assert.True(t.FontSize >= 35f, $"{t.Value} at {t.FontSize}"));
        }
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// Reach and regeneration count as owned once they stand at MaxStoredBonus, so a reach of 6 can
    /// still grow. Heal on kill does not stack and is owned as soon as 1 is stored.
    /// </summary>
    public static TheoryData<string, float?, int, bool> DrawnAgain => new()
    {
        // stored key, its value (none: absent), the bonus drawn, whether the card says it is owned already
        { "RegenerateOnKill", 1f, 2, true },
        { "RegenerateOnKill", null, 2, false },
        { "MaxJump", CardReference.MaxStoredBonus, 0, true },
        { "MaxJump", 6f, 0, false },
        { "LivesInTime", CardReference.MaxStoredBonus, 1, true },
    };

    [Theory]
    [MemberData(nameof(DrawnAgain))]
    public void A_card_drawn_again_that_cannot_grow_says_it_is_yours_and_what_it_does(string key, float? stored, int bonus, bool owned)
    {
        // The bonus cannot be chosen directly, so seeds are tried until the wanted one is drawn.
        // Other draws are skipped, the first match is checked and ends the test, and 40 misses
        // fail it instead of passing unchecked.
        for (var seed = 1; seed <= 40; seed++)
        {
            var prefs = Stored(0);
            // A null leaves the key out altogether, which is the case of a player who has never
            // had this card.
            if (stored is { } value) prefs.SetFloat(key, value);
            using var f = new MetaFixture(prefs, seed);
            f.Step();
            f.Ui.LoseView.View.Show(false, 0);
            f.Step(3);
            var picker = f.Picker(winView: false);
            var title = picker.Object.GetInChildren<Engine.UI.Text>()!;
            f.TapCard(picker.buttons[0]);
            f.Step(6);
            if (picker.PickedBonus != bonus) continue;

            var words = picker.images[0].Object.GetAllInChildren<Engine.UI.Text>().Select(t => t.Value).ToArray();
            Assert.Equal(owned, picker.PickedOwned);
            Assert.Equal(new[] { BonusCardTexts.Names[bonus] }, words);
            // The title over the cards says it is the player's already, and what it does: never a blank.
            Assert.Equal(owned, title.Value.Contains("already yours", StringComparison.Ordinal));
            Assert.StartsWith(BonusCardTexts.Names[bonus], title.Value);
            // The word looked for is picked by bonus number, so the title must describe the drawn
            // bonus and not just carry its name.
            Assert.Contains(new[] { "farther", "lives", "police" }[bonus], title.Value);
            return;
        }
        Assert.Fail($"no seed drew bonus {bonus}");
    }
}
