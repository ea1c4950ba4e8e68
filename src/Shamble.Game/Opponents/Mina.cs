using System.Numerics;
using Shamble.Engine.Loop;
using Shamble.Engine.Physics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;
using Shamble.Game.Horde;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;

namespace Shamble.Game.Opponents;

/// <summary>
/// A mine: a landmine lying in the level, or the target marker a vehicle drops under a horde member
/// (<see cref="isTankMina"/>). Its trigger keeps a list of the horde members ("Zombi") and people ("People")
/// standing in it. A landmine goes off half a second after one of them steps on it; a marker only when a
/// vehicle's shell reaches it (a shell sets off a landmine too), one frame later. The blast hides the mine,
/// shows its explosion and damages everyone then inside, once each.
/// <list type="number">
/// <item>first frame — a marker grows its parent to <see cref="endScale"/> over <see cref="timeScale"/> seconds and
/// is removed 3 seconds after it appeared; a landmine does nothing;</item>
/// <item>trigger enter and exit — the list of characters inside, and the start of the countdown;</item>
/// <item><see cref="StartBomb"/> then <see cref="Blast"/> — the countdown and the blast, at most once per mine.</item>
/// </list>
/// After its blast a mine is spent: its triggers switch off, so it neither lists anyone nor stops shells.
/// </summary>
public class Mina : Script
{
    /// <summary>Tag of mines; a shell is spent on the first one it touches.</summary>
    public const string MineTag = "Mina";

    private static readonly TimedCall<Mina> BlastNow = new(static m => m.Blast());

    /// <summary>Seconds from a landmine being stepped on to its blast.</summary>
    public const float LandmineDelay = 0.5f;

    /// <summary>Seconds a marker lasts after it appeared, whether it went off or not.</summary>
    public const float MarkerLifetime = 3f;

    /// <summary>Seconds the explosion effect lasts after the countdown started.</summary>
    public const float ParticleLifetime = 1f;

    /// <summary>Characters the list of those inside holds before it grows.</summary>
    public const int RoomInside = 32;

    public int a;

    /// <summary>The visible mine, hidden by the blast.</summary>
    public SceneObject? mainObject;

    /// <summary>Damage dealt to each character in the blast.</summary>
    public float damage = 5f;

    /// <summary>The explosion effect, shown by the blast.</summary>
    public SceneObject? particle;

    /// <summary>Set when the countdown starts: a mine goes off once.</summary>
    public bool isActive;

    /// <summary>The characters now inside the mine's trigger; made with room for a crowd, so stepping on it allocates nothing.</summary>
    public List<Character> zombis = new(RoomInside);

    public float timeColor = 1f;
    public Material? materialMina;
    public Color colorInitila;
    public Color colorFInal;

    /// <summary>The mine is a vehicle's target marker.</summary>
    public bool isTankMina;

    /// <summary>The vehicle that placed this marker; empty for a landmine and for a marker not placed yet.</summary>
    public VehicleController? placedBy;

    /// <summary>Which of <see cref="placedBy"/>'s placements this marker is; a marker used again is placed anew.</summary>
    public int placement;

    /// <summary>Seconds a marker takes to grow to full size.</summary>
    public float timeScale = 1f;

    /// <summary>A marker's final uniform scale.</summary>
    public float endScale = 3f;

    /// <summary>The marker's growth and the landmine's countdown bob, made with the mine so that neither makes a tween in play.</summary>
    private readonly VectorTween _grow = new(), _bob = new();

    protected override void OnFirstFrame()
    {
        if (!isTankMina) return;
        var grown = Transform.Parent ?? Transform;
        _grow.PlayScale(grown, new Vector3(endScale), timeScale);
        grown.Object.Destroy(MarkerLifetime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.Object.Tag;
        if (IsVictimTag(tag))
        {
            var c = other.Object.GetInParent<Character>();
            if (c is not null) zombis.Add(c);
            if (!isTankMina && !isActive) StartBomb();
        }
        if (tag == BulletTank.ShellTag && !isActive) StartBomb();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsVictimTag(other.Object.Tag)) return;
        var c = other.Object.GetInParent<Character>();
        if (c is not null) zombis.RemoveSame(c);
    }

    /// <summary>
    /// Starts the countdown to the <see cref="Blast"/>: one frame for a marker, half a second for a landmine.
    /// Nothing happens when the mine is inactive or gone (the failed start is logged).
    /// </summary>
    public void StartBomb()
    {
        if (!RunAfter(isTankMina ? 0f : LandmineDelay, BlastNow)) return;
        isActive = true;
        if (!isTankMina) Arm();
        if (particle is not null)
        {
            particle.Transform.SetParent(null, keepWorldPlacement: true);
            particle.Destroy(ParticleLifetime);
        }
    }

    /// <summary>
    /// Runs at the end of the countdown: everyone inside at that moment is damaged. Those who left during the
    /// countdown are spared, those who came are not.
    /// </summary>
    public void Blast()
    {
        var option = new Option();
        var blast = isTankMina ? GameSounds.ShellBlast : GameSounds.MineBlast;
        GameCue.RaiseAt(this, blast, Transform.Position);
        if (particle is not null)
        {
            particle.SetActive(true);
            GameCue.Shown(this, blast);
        }
        BlastShake.At(this, Transform.Position, isTankMina ? 0.8f : 1f);
        mainObject?.SetActive(false);
        // The list may shrink while hits land (a victim's collider going away exits at once): read its size anew.
        for (var i = 0; i < zombis.Count; i++)
        {
            var c = zombis[i];
            if (c is null || !c.Exists || HitEarlier(c, i)) continue;
            c.Damage(damage, option);
        }
        Spend();
    }

    /// <summary>A stepped-on landmine beeps and bobs through its countdown.</summary>
    private void Arm()
    {
        GameCue.RaiseAt(this, GameSounds.MineArmed, Transform.Position);
        if (mainObject is null) return;
        var t = mainObject.Transform;
        var rest = t.LocalScale;
        _bob.PlayScale(t, rest * 1.35f, LandmineDelay / 4f).SetLoops(4, LoopType.Yoyo);
        GameCue.Shown(this, GameSounds.MineArmed);
    }

    /// <summary>A character with two colliders inside is listed twice but hit once.</summary>
    private bool HitEarlier(Character c, int index)
    {
        for (var j = 0; j < index; j++)
            if (ReferenceEquals(zombis[j], c)) return true;
        return false;
    }

    /// <summary>Switches the mine's own triggers off: a spent mine must not swallow shells flying over it.</summary>
    private void Spend()
    {
        var components = Object.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider { Enabled: true } c) c.Enabled = false;
    }

    private static bool IsVictimTag(string tag) => tag == TriggerActivation.ZombiTag || tag == "People";
}
