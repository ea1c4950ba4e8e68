/*
 * Checks that a pooled object carries nothing over from its previous life. The test spawns an
 * instance, records it as text with State, lets it live, alters it with Scribble, destroys it and
 * spawns again at the same place. The second spawn must be the same object and give the same text.
 * Scribble and State walk the object tree alike and pick game components by the same assembly
 * test, so what one changes the other can see.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Behaviours;
using Shamble.Game.Content.Templates;
using Shamble.Game.Content.Vehicles;
using Shamble.Game.Levels;
using Shamble.Game.Tests.Levels;

namespace Shamble.Game.Tests.Content;

/// <summary>
/// The game's short-lived things come back from their template's pool: a reused one must start as a fresh one
/// does, every game field, object and placement as built.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class ReusedTemplateTests
{
    public static TheoryData<string> Templates => new() { "Bullet", "Shell", "TargetMarker", "ScorePopup", "MuzzleFlash" };

    /// <summary>
    /// A name added to Templates needs its own arm here, because any unlisted name gets the muzzle
    /// flash.
    /// </summary>
    private static ObjectTemplate Of(string name) => name switch
    {
        "Bullet" => BulletTemplate.Template,
        "Shell" => ShellTemplate.Template,
        "TargetMarker" => TargetMarkerTemplate.Template,
        "ScorePopup" => ScorePopupTemplate.Template,
        _ => MuzzleFlashOnFire.Flash,
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_reused_instance_starts_as_a_fresh_one_does(string name)
    {
        var template = Of(name);
        Assert.True(template.Reusable);
        using var level = LevelFixture.Small(new Vector3(3f, 0f, 9f));
        level.Step(2);
        var at = new Vector3(1f, 0.5f, 4f);

        var first = level.Scene.Instantiate(template, at, Quaternion.Identity);
        // Recorded before any step runs, so the text shows the instance as spawned.
        var fresh = State(first);
        level.Step(30);
        Scribble(first);
        // Proves that State notices the changes; otherwise the final comparison could pass without
        // testing anything.
        Assert.NotEqual(fresh, State(first));
        first.Destroy();
        // The steps let the destroyed instance get back to the pool before the next spawn asks for
        // one.
        level.Step(2);
        var again = level.Scene.Instantiate(template, at, Quaternion.Identity);

        // Equal state only means something if this is the old object, as a newly built one would
        // match anyway.
        Assert.Same(first, again);
        Assert.Equal(fresh, State(again));
    }

    /// <summary>What a life may leave behind: every object moved and every number and switch of a game component changed.</summary>
    private static void Scribble(SceneObject obj)
    {
        obj.Transform.LocalPosition += new Vector3(0.5f, 0.25f, 1f);
        obj.Transform.LocalScale *= 0.5f;
        foreach (var c in obj.Components)
        {
            // Only components from the game's own assembly are altered; the engine's keep their
            // values.
            if (c.GetType().Assembly != typeof(LevelBuilder).Assembly) continue;
            // Reflection does not return private fields declared in a base class, so those are
            // neither altered here nor recorded by Write.
            foreach (var f in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (f.IsInitOnly) continue;
                // Each change moves the value off its usual start: 0 becomes 1.5 or 7, and false
                // becomes true.
                if (f.FieldType == typeof(float)) f.SetValue(c, (float)f.GetValue(c)! + 1.5f);
                else if (f.FieldType == typeof(int)) f.SetValue(c, (int)f.GetValue(c)! + 7);
                else if (f.FieldType == typeof(bool)) f.SetValue(c, !(bool)f.GetValue(c)!);
            }
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++) Scribble(obj.Transform.GetChild(i).Object);
    }

    /// <summary>Every object's activity and placement and every game component's value fields, one line each.</summary>
    private static string State(SceneObject root)
    {
        var text = new StringBuilder();
        Write(root, text);
        return text.ToString();
    }

    private static void Write(SceneObject obj, StringBuilder text)
    {
        var t = obj.Transform;
        text.AppendLine(CultureInfo.InvariantCulture, $"{obj.Name} active={obj.ActiveSelf} at={t.LocalPosition} turn={t.LocalRotation} size={t.LocalScale}");
        foreach (var c in obj.Components)
        {
            // Written ahead of the assembly test, so the enabled switch is recorded for engine
            // scripts too.
            if (c is Script s) text.AppendLine(CultureInfo.InvariantCulture, $"  {c.GetType().Name} enabled={s.Enabled}");
            if (c.GetType().Assembly != typeof(LevelBuilder).Assembly) continue;
            // Other reference fields are left out, since their text is often just a type name and
            // says nothing about their content.
            foreach (var f in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (f.FieldType.IsValueType || f.FieldType == typeof(string))
                    text.AppendLine(CultureInfo.InvariantCulture, $"    {f.Name}={f.GetValue(c)}");
        }
        // Children follow in order, so a missing, added or reordered child changes the text as
        // well.
        for (var i = 0; i < t.ChildCount; i++) Write(t.GetChild(i).Object, text);
    }
}
