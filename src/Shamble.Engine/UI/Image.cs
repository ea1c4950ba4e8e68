using Shamble.Engine.Rendering;

namespace Shamble.Engine.UI;

/// <summary>
/// A picture or a flat colour filling its rectangle. With <see cref="ImageType.Filled"/> only the part given by
/// <see cref="FillAmount"/> is drawn (health and progress bars). Sprites are drawn in code (rounded panels,
/// circles, pixel icons): see <see cref="Sprite"/>.
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; a flat rectangle of <see cref="Graphic.Color"/> when null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Whole rectangle or filled part.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Which way a filled image fills.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left, bottom or clockwise; 1 from the right, top or counter-clockwise.</summary>
    public int FillOrigin { get; set; }

    /// <summary>The filled fraction, kept in [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps a pixel sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The fraction of the rectangle drawn: <see cref="FillAmount"/> when filled, else 1.</summary>
    public float VisibleFraction => Type == ImageType.Filled ? _fillAmount : 1f;
}
