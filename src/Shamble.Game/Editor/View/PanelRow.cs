using Shamble.Engine.Rendering;

namespace Shamble.Game.Editor.View;

/// <summary>One line of the side panel: a text, and what pressing it does (none for a plain line or a heading).</summary>
public readonly record struct PanelRow(string Text, Action? Press = null, Color? Tint = null, bool Heading = false);
