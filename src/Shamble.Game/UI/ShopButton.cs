using Shamble.Engine.UI;
using Shamble.Game.Match;

namespace Shamble.Game.UI;

/// <summary>One item's button in the look shop, with the caption that says what pressing it does.</summary>
public sealed record ShopButton(ShopItem Item, Button Button, Text Caption);
