namespace Shamble.Game.Content.Props;

/// <summary>How a look's buildings are built.</summary>
public enum BuildingStyle
{
    /// <summary>City blocks with rows of windows and a shop front with an awning.</summary>
    Shops,

    /// <summary>Corrugated warehouses with a wide loading door and a few high windows.</summary>
    Warehouses,

    /// <summary>Small houses with a pitched roof, a porch door and a hedge of windows.</summary>
    Houses,

    /// <summary>Low barracks and bunkers with slit windows and sandbags at the foot.</summary>
    Barracks,
}
