using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Horde;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;

namespace Shamble.Game.Content.UI;

/// <summary>
/// On a bonus card's face: when the face is turned over (shown), names the bonus its picture shows, says in a
/// line what it does, lights the burst behind the card and turns the picker's title into what the card did.
/// </summary>
public sealed class CardReveal : Script
{
    /// <summary>Size of the picker's title once it says what the card did.</summary>
    public const float OutcomeSize = 38f;

    /// <summary>The face whose picture tells the bonus (set by the builder).</summary>
    internal Image? _face;

    /// <summary>Receives the bonus's name (set by the builder).</summary>
    internal Text? _caption;

    /// <summary>Receives the line on what the bonus does (optional; set by the builder).</summary>
    internal Text? _description;

    /// <summary>The picker's title, which then says what the card did (optional; set by the builder).</summary>
    internal Text? _title;

    /// <summary>The burst behind the card, shown with the face (set by the builder).</summary>
    internal SceneObject? _burst;

    /// <summary>The bonus pictures, by bonus number (set by the builder).</summary>
    internal IReadOnlyList<Sprite> _pictures = Array.Empty<Sprite>();

    /// <summary>The bonus names, in the same order (set by the builder).</summary>
    internal IReadOnlyList<string> _names = Array.Empty<string>();

    /// <summary>The picker the face belongs to, which tells whether the pick was owned already (set by the builder).</summary>
    internal Match.CardReference? _picker;

    /// <summary>The lines on what each bonus does, in the same order (set by the builder).</summary>
    internal IReadOnlyList<string> _descriptions = Array.Empty<string>();

    /// <summary>The bonus the face shows, or −1 while its picture is none of the bonuses.</summary>
    public int Bonus
    {
        get
        {
            if (_face is null) return -1;
            for (var i = 0; i < _pictures.Count; i++)
                if (ReferenceEquals(_pictures[i], _face.Sprite)) return i;
            return -1;
        }
    }

    /// <summary>Fills the face's words and the picker's outcome line, and lights the burst.</summary>
    protected override void OnEnable()
    {
        _burst?.SetActive(true);
        // The face turning up answers both the tap on the card and the card being turned.
        GameCue.Shown(this, GameSounds.Card);
        GameCue.Shown(this, GameSounds.Tap);
        var bonus = Bonus;
        if (bonus < 0) return;
        if (_caption is not null && bonus < _names.Count) _caption.Value = _names[bonus];
        // A card drawn again that cannot grow says it is the player's already, and what it does.
        var owned = _picker is { PickedOwned: true } picker && picker.PickedBonus == bonus;
        var lines = owned ? BonusCardTexts.AlreadyYours : _descriptions;
        if (_description is not null && bonus < lines.Count) _description.Value = lines[bonus];
        var said = owned ? BonusCardTexts.OwnedOutcome(bonus) : BonusCardTexts.Outcome(bonus, BonusSettings.obj is { Exists: true } b ? b : null);
        if (_title is not null && said is { } outcome)
        {
            _title.Value = outcome;
            _title.FontSize = OutcomeSize;
        }
    }
}
