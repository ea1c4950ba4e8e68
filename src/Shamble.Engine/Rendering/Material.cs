namespace Shamble.Engine.Rendering;

/// <summary>
/// How a surface is drawn: its main colour and named properties. A material may be shared by many renderers
/// on purpose; a renderer's own instance is made on first use of its instance property.
/// </summary>
public class Material
{
    public Material(string name = "Material") => Name = name;

    /// <summary>The material's name.</summary>
    public string Name { get; set; }

    /// <summary>The main colour, alpha included.</summary>
    public Color Color { get; set; } = Color.White;
}
