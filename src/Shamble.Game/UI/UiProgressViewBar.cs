using System.Globalization;
using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Game.UI;

/// <summary>A bar between two level numbers: its filling's full width is measured when it is created, and <see cref="UpdateData"/> fills it to a fraction.</summary>
public sealed class UiProgressViewBar : Script
{
    /// <summary>Number at the start of the bar (set by the scene).</summary>
    internal Text? _currentLevelText;

    /// <summary>Number at the end of the bar (set by the scene).</summary>
    internal Text? _nextLevelText;

    /// <summary>The filling (set by the scene).</summary>
    internal RectTransform? _bar;

    private float _totalBarLength;

    /// <summary>The filling's full width, as laid out when the bar was created.</summary>
    public float TotalBarLength => _totalBarLength;

    /// <summary>Fills the bar to <see cref="UiProgressData.ProgressProc"/> of its full width and writes both level numbers.</summary>
    public void UpdateData(UiProgressData data)
    {
        if (_bar is not null) _bar.Size = new Vector2(_totalBarLength * data.ProgressProc, _bar.Size.Y);
        if (_currentLevelText is not null) _currentLevelText.Value = data.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        if (_nextLevelText is not null) _nextLevelText.Value = data.NextLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Measures the filling's full width.</summary>
    protected override void OnCreate()
    {
        if (_bar is null) return;
        var rect = _bar.Rect;
        _totalBarLength = rect.Max.X - rect.Min.X;
    }
}
