using Shamble.Game.Horde;

namespace Shamble.Game.Opponents;

/// <summary>Marks a soldier figure; keeps the plain character behaviour (takes no damage, never busy).</summary>
public class MilitarController : Character
{
}
