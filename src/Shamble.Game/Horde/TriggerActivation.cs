using Shamble.Engine.Physics;
using Shamble.Engine.Audio;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;
using Shamble.Game.Opponents;

namespace Shamble.Game.Horde;

/// <summary>
/// An area that wakes the characters placed in it. On its first frame it puts its characters and extra
/// objects to sleep (deactivated); the first horde member ("Zombi" tag) to enter its trigger collider wakes
/// them and lists the characters in the registry as attackable; people scream, and police or soldiers raise
/// the alarm. It fires once.
/// </summary>
public class TriggerActivation : Script
{
    /// <summary>The characters this area wakes.</summary>
    public List<Character> civilians = new();

    /// <summary>Further objects shown when the area wakes.</summary>
    public List<Transform> otherActivation = new();

    /// <summary>The area has not fired yet.</summary>
    public bool canUse = true;

    /// <summary>Tag of the objects that wake the area.</summary>
    public const string ZombiTag = "Zombi";

    /// <summary>
    /// Runs on the level's first frame: puts the area's characters and objects to sleep and has the registry make
    /// room for them, as attackable characters and as the horde members they may become.
    /// </summary>
    protected override void OnFirstFrame()
    {
        if (CharactersReference.obj is { Exists: true } registry) registry.Reserve(civilians.Count, civilians.Count);
        for (var i = 0; i < civilians.Count; i++)
            if (civilians[i] is { Exists: true } c) c.Object.SetActive(false);
        for (var i = 0; i < otherActivation.Count; i++)
            if (otherActivation[i] is { } t && t.Object.Exists) t.Object.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!canUse || !other.Object.CompareTag(ZombiTag)) return;
        canUse = false;
        var registry = CharactersReference.obj is { Exists: true } r ? r : null;
        var people = false;
        var armed = false;
        for (var i = 0; i < civilians.Count; i++)
        {
            var c = civilians[i];
            if (c is null || !c.Exists) continue;
            c.Object.SetActive(true);
            if (c is PoliceController) armed = true;
            else if (c is PeopleController) people = true;
            // A character listed twice would stay listed after its death removed one entry.
            if (registry is not null && !registry.civilians.ContainsSame(c)) registry.civilians.Add(c);
        }
        for (var i = 0; i < otherActivation.Count; i++)
            if (otherActivation[i] is { } t && t.Object.Exists) t.Object.SetActive(true);
        // The woken appear and start to move: that is what answers the scream and the alarm on screen.
        if (people) Wake(GameSounds.Scream);
        if (armed) Wake(GameSounds.Alarm);
    }

    private void Wake(SoundDef cue)
    {
        GameCue.RaiseAt(this, cue, Transform.Position);
        GameCue.Shown(this, cue);
    }
}
