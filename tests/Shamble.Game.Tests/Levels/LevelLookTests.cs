/*
 * The "look" a level file names is checked against the colours that end up in the built scene.
 * WithLook() writes the name into the small street's JSON, LevelFixture builds it, and the sky,
 * fog, ground, car and sun are compared with the SceneryLook found by name. A name that is not
 * known must be refused while parsing.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Game.Content.Props;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Tests.Levels;

[Collection(StaticsCollection.Name)]
public sealed class LevelLookTests
{
    /// <summary>
    /// Null leaves the field out and must give downtown. "Suburbs" shows that letter case does not
    /// matter.
    /// </summary>
    public static TheoryData<string?, string> Looks => new()
    {
        { null, "downtown" },
        { "downtown", "downtown" },
        { "harbour", "harbour" },
        { "Suburbs", "suburbs" },
        { "army-base", "army-base" },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_scenery_and_the_light_follow_the_look_the_level_names(string? name, string expected)
    {
        var look = SceneryLook.Find(expected)!;
        using var level = new LevelFixture(LevelFileLoader.Parse(WithLook(name), "look.json"));
        level.Step(1);
        var scene = level.Scene;

        Assert.Equal(look.Sky, level.Built.Camera.Background);
        Assert.Equal(look.Sky, scene.GetSystem<RenderWorld>().FogColor);
        Assert.Equal(look.Lawn, ColorOf(scene.FindObject("Lawn")!));
        Assert.Equal(look.Pavement, ColorOf(scene.FindObject("Pavement")!));
        // The street has a single car, which must take the first of the look's car colours.
        Assert.Equal(look.CarColors[0], ColorOf(scene.FindObject("Car")!));
        Assert.Equal(look.SunColor, scene.FindFirst<Light>()!.Color);
    }

    [Fact]
    public void An_unknown_look_is_refused_naming_the_looks_there_are()
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(WithLook("moon"), "look.json"));

        Assert.Equal("look", e.FieldPath);
        Assert.Contains("\"moon\"", e.Fault);
        foreach (var look in SceneryLooks.All) Assert.Contains("\"" + look.Name + "\"", e.Fault);
    }

    private static string WithLook(string? name)
    {
        var json = LevelFixture.SmallStreet(new Vector3(2, 0, 9));
        // The replaced text must match SmallStreet's name line exactly; otherwise Replace changes
        // nothing and the level loads without a look.
        return name is null ? json : json.Replace("\"name\": \"Small Street\",", $"\"name\": \"Small Street\", \"look\": \"{name}\",");
    }

    private static Color ColorOf(Engine.Scenes.SceneObject root) => root.GetInChildren<MeshRenderer>()!.SharedMaterial!.Color;
}
