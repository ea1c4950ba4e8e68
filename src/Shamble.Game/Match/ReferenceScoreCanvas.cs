using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Game.Match;

/// <summary>Sits on the root of the "+$" popup; holds its text.</summary>
public class ReferenceScoreCanvas : Script
{
    public Text? text;
}
