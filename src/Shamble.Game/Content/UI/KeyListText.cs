using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.UI;

namespace Shamble.Game.Content.UI;

/// <summary>The list of keys on the settings card, written again whenever the player binds another key.</summary>
public sealed class KeyListText : Script
{
    /// <summary>The text that shows the list (set by the builder).</summary>
    internal Text? _text;

    private int _version = -1;

    /// <summary>Rewrites the list when the bindings have changed.</summary>
    protected override void OnFrame()
    {
        var bindings = Input.Bindings;
        if (_text is null || _version == bindings.Version) return;
        _version = bindings.Version;
        _text.Value = KeySettings.KeyList(bindings);
    }

    /// <summary>Shows the list as it is now.</summary>
    protected override void OnEnable()
    {
        _version = -1;
        OnFrame();
    }
}
