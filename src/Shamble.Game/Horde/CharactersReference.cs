using Shamble.Engine.Scenes;

namespace Shamble.Game.Horde;

/// <summary>The scene's character registry: the live horde, the awake attackable characters, the member template and the attack reaches.</summary>
public class CharactersReference : Script
{
    /// <summary>The most recently created registry.</summary>
    public static CharactersReference? obj;

    /// <summary>The horde-member template; its root carries an <see cref="OtherPlayerController"/>.</summary>
    public ObjectTemplate? zombiTemplate;

    /// <summary>The live horde members in the order they joined (the leader is not one of them).</summary>
    public List<OtherPlayerController> zombis = new();

    /// <summary>The awake characters horde members may attack.</summary>
    public List<Character> civilians = new();

    /// <summary>Attack reach against everything but vehicles.</summary>
    public float distanceAtack = 2f;

    /// <summary>Attack reach against vehicles.</summary>
    public float distanceAtackTank = 4f;

    /// <summary>Called by a dying horde member; does nothing.</summary>
    public void ChangeStateZombi()
    {
    }
}
