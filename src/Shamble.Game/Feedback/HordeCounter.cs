using System.Globalization;
using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Horde;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Feedback;

/// <summary>
/// The horde's size on the HUD: the leader and the live members (the figures the player sees walking; a horde
/// without a live member counts 0, as the run is lost then), bumping up in size whenever it grows. Reads the
/// character registry every frame; the text is rewritten only when the number changes, from number texts made
/// ahead, so neither a steady nor a changing horde costs an allocation.
/// </summary>
public sealed class HordeCounter : Script
{
    /// <summary>Seconds of the bump after the horde grew.</summary>
    public const float BumpSeconds = 0.25f;

    // Every number a horde reaches is made when the class loads (with the first level), not when the count changes:
    // the largest starting horde a level allows, with everyone it places turned.
    private static readonly string[] _numbers = MakeNumbers(LevelFileLimits.MaxSlots + LevelFileLimits.MaxCivilians +
        LevelFileLimits.MaxPolice + LevelFileLimits.MaxVehicles + 1);

    /// <summary>The number (set by the builder).</summary>
    internal Text? _text;

    /// <summary>What bumps (set by the builder).</summary>
    internal Transform? _bump;

    private int _shown = -1;
    private float _bumpAge = float.PositiveInfinity;

    /// <summary>The number shown.</summary>
    public int Shown => _shown;

    /// <summary>True while the bump plays.</summary>
    public bool IsBumping => _bumpAge < BumpSeconds;

    /// <summary>Counts the live members, updates the number and bumps on growth.</summary>
    protected override void OnFrame()
    {
        var count = LiveMembers();
        if (count != _shown)
        {
            if (_shown >= 0 && count > _shown) _bumpAge = 0f;
            _shown = count;
            if (_text is not null) _text.Value = NumberText(count);
        }
        if (_bump is null || _bumpAge == float.PositiveInfinity) return;
        _bumpAge += Time.UnscaledDeltaTime;
        if (_bumpAge >= BumpSeconds)
        {
            _bump.LocalScale = Vector3.One;
            _bumpAge = float.PositiveInfinity;
            return;
        }
        var p = _bumpAge / BumpSeconds;
        _bump.LocalScale = new Vector3(1f + 0.35f * (1f - p) * (1f - p));
    }

    private static int LiveMembers()
    {
        if (CharactersReference.obj is not { Exists: true } registry) return 0;
        var n = 0;
        var members = registry.zombis;
        for (var i = 0; i < members.Count; i++)
            if (members[i] is { Exists: true, isKill: false }) n++;
        return n > 0 && MainPlayerController.obj is { Exists: true } ? n + 1 : n;
    }

    /// <summary>The decimal text of <paramref name="n"/>, made ahead for every horde size up to 2047.</summary>
    internal static string NumberText(int n) =>
        n >= 0 && n < _numbers.Length ? _numbers[n] : n.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeNumbers(int count)
    {
        var numbers = new string[count];
        for (var i = 0; i < count; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }
}
