using Shamble.Engine.Scenes;

namespace Shamble.Game.Match;

/// <summary>A marker component with no behaviour of its own.</summary>
public class DeleteProgressDistance : Script
{
}
