namespace Shamble.Game.Editor;

/// <summary>
/// One placed thing of a level by where it sits in the file: its kind, its index in its list and, for what an area
/// holds, the area's index with the index in the area's list as <see cref="Sub"/>.
/// </summary>
public readonly record struct ItemRef(ItemKind Kind, int Index = 0, int Sub = 0)
{
    /// <summary>True for the people and vehicles an area holds (and a civilian's flee point).</summary>
    public bool InArea => Kind is ItemKind.Civilian or ItemKind.Flee or ItemKind.Police or ItemKind.AreaVehicle;

    /// <summary>The field path of the item in the level file, as the checker names it ("areas[2].police[0]").</summary>
    public string Path => Kind switch
    {
        ItemKind.Ground => $"ground[{Index}]",
        ItemKind.Road => $"road[{Index}]",
        ItemKind.Obstacle => $"obstacles[{Index}]",
        ItemKind.Hiding => $"hiding[{Index}]",
        ItemKind.Area => $"areas[{Index}]",
        ItemKind.Civilian => $"areas[{Index}].civilians[{Sub}]",
        ItemKind.Flee => $"areas[{Index}].civilians[{Sub}].flee",
        ItemKind.Police => $"areas[{Index}].police[{Sub}]",
        ItemKind.AreaVehicle => $"areas[{Index}].vehicles[{Sub}]",
        ItemKind.Vehicle => $"vehicles[{Index}]",
        ItemKind.Mine => $"mines[{Index}]",
        ItemKind.Start => "start",
        ItemKind.Finish => "finish",
        _ => "tutorialArrow",
    };
}
