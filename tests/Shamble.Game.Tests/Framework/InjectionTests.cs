/*
 * Pins down how the MonoDI container fills marked fields, orders its registry, subscribes signal
 * handlers and runs the start hooks. The small components declared first are the test subjects;
 * tests place them in scenes built by NeedyGame or inline. Starting the game creates the scene and
 * fills the fields, and the first step after it runs the start hooks, so lookup tests only start
 * while hook tests also step. Hook order is read from a static journal that is emptied before each
 * test.
 */
using System.Collections;
using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Game.Content;
using Shamble.Game.Framework;
using Shamble.Game.Levels;
using Shamble.Game.Services;
using Shamble.Game.Tests.Fixtures;

#pragma warning disable CS0649 // Injected fields are set by the container through reflection.

namespace Shamble.Game.Tests.Framework;

public interface IService
{
}

/// <summary>
/// A plain script rather than a SingleMono, so it enters the registry only when it sits on or under
/// the System object.
/// </summary>
public class Service : Script, IService
{
}

/// <summary>
/// Placed only outside the System object, so it is never registered, yet Get and GetChild can find
/// it as a Service.
/// </summary>
public sealed class DerivedService : Service
{
}

/// <summary>
/// A SingleMono, which is registered from anywhere in the scene.
/// </summary>
public sealed class Probe : SingleMono
{
}

/// <summary>
/// Has a field for each kind of lookup and shape of result. The fields that must stay null matter
/// as much as the filled ones, so a new component in the test scene can change what several tests
/// prove.
/// </summary>
public sealed class Needy : InjectedMono
{
    [In] public SceneProgression? Progression;
    [In] public Service? ExactService;
    /// <summary>
    /// Stays null although a registered Service implements the interface, because the container
    /// compares exact classes; the Script field below stays null for the same reason.
    /// </summary>
    [In] public IService? ByInterface;
    [In] public Script? ByBase;
    [In] public Probe? Probe;
    [In] public SignalBus? Bus;
    /// <summary>
    /// The holder carries this very class, so Get alone would fill the field; a null shows that In
    /// kept Get from running.
    /// </summary>
    [In] [Get] public DerivedService? InThenGet;
    [Get] public Service? OwnService;
    [Get] public DerivedService[]? OwnDerived;
    [Get] public Probe[]? NoneHere;
    [GetChild] public Service? ChildService;
    [GetChild] public Service[]? ChildServices;
    [Find] public WaitSystem? AnyWait;
    [Find] public Probe[]? AllProbes;
    [Get] public List<Service>? GetList;
    [GetChild] public List<Service>? ChildList;
    [Find] public List<Service>? FindList;
    /// <summary>
    /// Being static, the value outlives the scene and is replaced when a later Needy is injected.
    /// </summary>
    [In] public static AnalyticsHandler? StaticAnalytics;
}

public class BaseHandlers : InjectedMono
{
    /// <summary>
    /// Private and declared on the base, so it is filled only if the container also looks through
    /// the base classes' own fields; the property lets the test read it.
    /// </summary>
    [In] private MonoDI? _baseContainer;

    public MonoDI? BaseContainer => _baseContainer;

    public List<string> Heard { get; } = new();

    [Sub]
    protected void OnProtected(Ping p) => Heard.Add("base-protected");

    /// <summary>
    /// Not heard on a DerivedHandlers: reflection on a type does not list the private methods of
    /// its base classes.
    /// </summary>
    [Sub]
    private void OnPrivate(Ping p) => Heard.Add("base-private");
}

public sealed class DerivedHandlers : BaseHandlers
{
    [Sub]
    private void OnOwn(Ping p) => Heard.Add("own");
}

public record struct Ping(int Value) : ISignal;

/// <summary>Writes every start hook into the shared journal.</summary>
public sealed class Journaled : InjectedMono
{
    /// <summary>
    /// One list for all instances, so that the order of hooks across components can be read from
    /// it.
    /// </summary>
    public static readonly List<string> Journal = new();

    public string Id = "";

    /// <summary>
    /// Taken inside the start hook, to show that injection comes before it.
    /// </summary>
    public bool SawBus;

    public bool DeactivateOtherInStart;

    public SceneObject? Other;

    protected override void OnCreate()
    {
        // The two entries enclose the base call, so hooks that run inside creation land between
        // them and hooks that wait for the container's first frame land after both.
        Journal.Add(Id + ".create");
        base.OnCreate();
        Journal.Add(Id + ".created");
    }

    public override void OnSyncStart()
    {
        SawBus = _signalBus is not null;
        Journal.Add(Id + ".start");
        if (DeactivateOtherInStart) Other?.SetActive(false);
    }

    public override void OnSyncAfterStart() => Journal.Add(Id + ".after");

    public override IEnumerator OnSyncLastCallRoutine()
    {
        Journal.Add(Id + ".routine");
        // Gives up the rest of the frame, so the end entry appears one step later.
        yield return null;
        Journal.Add(Id + ".routine-end");
    }
}

/// <summary>
/// Overrides nothing, so it runs the default last-call routine.
/// </summary>
public sealed class PlainInjected : InjectedMono
{
}

/// <summary>
/// The container, the journal and one injected field are static, so these tests share a collection
/// to keep from running beside others that use statics.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class InjectionTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each begins with an empty journal.
    /// </summary>
    public InjectionTests() => Journaled.Journal.Clear();

    /// <summary>
    /// Starts the game without stepping it, as the fields are already filled by then. The scene
    /// must hold a Needy and have the System object as its first root.
    /// </summary>
    private static Needy BuildNeedyScene(TestGame game, out SceneObject system)
    {
        game.Start();
        var scene = game.Scene;
        system = scene.Roots[0];
        return scene.FindFirst<Needy>()!;
    }

    /// <summary>
    /// Puts a Service where each lookup could wrongly take it: on the System object, twice as a
    /// derived class on the holder, on an active child and on a hidden child. One probe sits under
    /// the System object and one in the scene.
    /// </summary>
    private static TestGame NeedyGame() => TestGame.WithScene(s =>
    {
        var system = s.Roots[0];
        system.Add<Service>();
        var sysChild = new SceneObject("SysChild");
        sysChild.Add<Probe>();
        sysChild.Transform.SetParent(system.Transform, false);
        var sceneProbe = s.CreateObject("SceneProbe");
        sceneProbe.Add<Probe>();
        var holder = s.CreateObject("Holder");
        holder.Add<DerivedService>();
        holder.Add<DerivedService>();
        holder.Add<Needy>();
        var child = new SceneObject("Child");
        child.Add<Service>();
        child.Transform.SetParent(holder.Transform, false);
        var hidden = new SceneObject("Hidden");
        hidden.Add<Service>();
        hidden.SetActive(false);
        hidden.Transform.SetParent(holder.Transform, false);
    });

    [Fact]
    public void In_matches_the_exact_class_only_and_takes_the_earliest_registry_entry()
    {
        using var game = NeedyGame();
        var needy = BuildNeedyScene(game, out var system);

        Assert.Same(system.Get<SceneProgression>(), needy.Progression);
        // The System object's Service wins: the holder's are of a derived class, and those on its
        // children are not registered.
        Assert.Same(system.Get<Service>(), needy.ExactService);
        Assert.Null(needy.ByInterface);
        Assert.Null(needy.ByBase);
        // The probe under the System object comes before the scene's probe in the registry.
        Assert.Same(system.Transform.GetChild(0).Object.Get<Probe>(), needy.Probe);
        Assert.Same(MonoDI.Instance!.Signals, needy.Bus);
        Assert.Same(system.Get<AnalyticsHandler>(), Needy.StaticAnalytics);
        // In and Get on one field: only In applies, and no DerivedService is registered.
        Assert.Null(needy.InThenGet);
    }

    [Fact]
    public void Registry_holds_system_components_then_scene_single_monos_then_the_bus_and_reports_a_single_mono_on_the_system_object()
    {
        using var game = NeedyGame();
        BuildNeedyScene(game, out var system);
        var registry = MonoDI.Instance!.Registry;

        var systemScripts = system.GetAllInChildren<Script>();
        Assert.Equal(systemScripts.Cast<object>(), registry.Take(systemScripts.Count));
        // The probe under the System object is already among the system scripts and comes a second
        // time here, as one of the scene's single monos.
        Assert.Equal(new object[] { system.Transform.GetChild(0).Object.Get<Probe>()!, game.Scene.FindObject("SceneProbe")!.Get<Probe>()! },
            registry.Skip(systemScripts.Count).Take(2));
        Assert.IsType<SignalBus>(registry[^1]);
        // The three extra entries are the two probes and the bus.
        Assert.Equal(systemScripts.Count + 3, registry.Count);
        Assert.Contains(game.Sink.Errors, e => e.Contains("SingleMono must not be placed on the System object"));
    }

    [Fact]
    public void Scene_lookups_fill_singles_and_arrays_by_their_rules()
    {
        using var game = NeedyGame();
        var needy = BuildNeedyScene(game, out _);
        var holder = needy.Object;

        Assert.Same(holder.Get<DerivedService>(), needy.OwnService);
        Assert.Equal(holder.GetAll<DerivedService>(), needy.OwnDerived);
        // An array lookup that finds nothing gives an empty array, not null, so callers can loop
        // over it without a check.
        Assert.NotNull(needy.NoneHere);
        Assert.Empty(needy.NoneHere!);
        // GetChild single: the own object first (a DerivedService is a Service).
        Assert.Same(holder.Get<DerivedService>(), needy.ChildService);
        // GetChild array: active objects only, own object first, then the active child; not the hidden one.
        var expected = holder.GetAll<Service>().Append(holder.Transform.GetChild(0).Object.Get<Service>()!).ToArray();
        Assert.Equal(expected, needy.ChildServices);
        Assert.Same(game.Scene.Roots[0].Get<WaitSystem>(), needy.AnyWait);
        // Counts scene objects, so the probe that is in the registry twice appears once.
        Assert.Equal(2, needy.AllProbes!.Length);
    }

    [Fact]
    public void GetChild_single_finds_a_component_on_an_inactive_child()
    {
        using var game = TestGame.WithScene(s =>
        {
            var holder = s.CreateObject("Holder");
            holder.Add<Needy>();
            var hidden = new SceneObject("Hidden");
            hidden.Add<Service>();
            hidden.SetActive(false);
            hidden.Transform.SetParent(holder.Transform, false);
        });
        game.Start();
        var needy = game.Scene.FindFirst<Needy>()!;

        // The holder has no Service of its own, so the search must go down to the hidden child.
        Assert.Same(game.Scene.FindObject("Hidden")!.Components[0], needy.ChildService);
        // The array form skips inactive objects, so the same child fills the single field but not
        // this one.
        Assert.Empty(needy.ChildServices!);
    }

    [Fact]
    public void List_fields_are_refused_with_their_messages_and_left_untouched()
    {
        using var game = NeedyGame();
        var needy = BuildNeedyScene(game, out _);

        Assert.Null(needy.GetList);
        Assert.Null(needy.ChildList);
        Assert.Null(needy.FindList);
        // Needy has three list fields, and their two messages differ by one word. Both texts are
        // compared whole, so changing either breaks this test.
        Assert.Equal(2, game.Sink.Errors.Count(e => e == "No support for list"));
        Assert.Equal(1, game.Sink.Errors.Count(e => e == "Not support for list"));
    }

    [Fact]
    public void Base_class_fields_are_injected_and_base_handlers_count_only_when_not_private()
    {
        using var game = TestGame.WithScene(s => s.CreateObject("H").Add<DerivedHandlers>());
        game.Start();
        var h = game.Scene.FindFirst<DerivedHandlers>()!;

        Assert.Same(MonoDI.Instance, h.BaseContainer);
        MonoDI.Instance!.Signals.Fire(new Ping(1));
        // The order is checked too: the derived class's handler hears the signal before the
        // inherited one.
        Assert.Equal(new[] { "own", "base-protected" }, h.Heard);
    }

    [Fact]
    public void Components_of_a_loaded_scene_start_together_on_the_containers_first_frame_in_queue_order()
    {
        using var game = TestGame.WithScene(s =>
        {
            s.CreateObject("A").Add<Journaled>().Id = "A";
            s.CreateObject("B").Add<Journaled>().Id = "B";
        });
        game.Start();
        // Starting only creates the components; no start hook has run yet.
        Assert.Equal(new[] { "A.create", "A.created", "B.create", "B.created" }, Journaled.Journal);

        game.Step();
        // Every start hook runs before any second hook, so a component may rely in its second hook
        // on the others having started. The second hook and the routine then run together,
        // component by component.
        Assert.Equal(new[] { "A.create", "A.created", "B.create", "B.created", "A.start", "B.start", "A.after", "A.routine", "B.after", "B.routine" },
            Journaled.Journal);
        Assert.True(game.Scene.FindFirst<Journaled>()!.SawBus);

        game.Step();
        // Skips the ten entries already checked: four from creation, two starts and four from the
        // second pass.
        Assert.Equal(new[] { "A.routine-end", "B.routine-end" }, Journaled.Journal.Skip(10));
    }

    [Fact]
    public void A_component_created_after_the_start_pass_is_started_inside_its_creation()
    {
        using var game = TestGame.WithScene(_ => { });
        game.Start();
        // This step uses up the container's start pass, so the object made below has no later pass
        // to wait for.
        game.Step();
        var template = new ObjectTemplate("Late", () =>
        {
            var o = new SceneObject();
            o.Add<Journaled>().Id = "L";
            return o;
        });

        game.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        // The hooks stand between create and created, so they ran inside the base OnCreate and the
        // routine went as far as its first yield.
        Assert.Equal(new[] { "L.create", "L.start", "L.after", "L.routine", "L.created" }, Journaled.Journal);
    }

    [Fact]
    public void A_component_deactivated_before_the_second_hook_gets_it_but_no_last_call_routine()
    {
        using var game = TestGame.WithScene(s =>
        {
            var a = s.CreateObject("A").Add<Journaled>();
            a.Id = "A";
            var b = s.CreateObject("B");
            b.Add<Journaled>().Id = "B";
            // A is created first, so its start hook switches B off before the pass of second hooks
            // begins.
            a.DeactivateOtherInStart = true;
            a.Other = b;
        });
        game.Start();
        game.Step();

        Assert.Contains("B.after", Journaled.Journal);
        Assert.DoesNotContain("B.routine", Journaled.Journal);
        Assert.Contains("A.routine", Journaled.Journal);
    }

    [Fact]
    public void The_default_last_call_routine_ends_one_frame_after_it_starts()
    {
        using var game = TestGame.WithScene(s => s.CreateObject("P").Add<PlainInjected>());
        game.Start();
        game.Step();
        // SceneProgression and the plain component each run the default routine.
        Assert.Equal(2, game.Scene.Routines.Count);

        game.Step();
        Assert.Equal(0, game.Scene.Routines.Count);
    }

    [Fact]
    public void Without_a_container_each_injected_component_fails_with_an_error_naming_it()
    {
        using var game = TestGame.WithScene(s => s.CreateObject("Lonely").Add<Journaled>().Id = "X", withSystem: false);
        game.Start();
        // Two steps leave time for a late start to show, so the missing start entry means the hook
        // was not merely delayed.
        game.Step(2);

        Assert.Contains(game.Sink.Errors, e => e.Contains("Journaled") && e.Contains("\"Lonely\"") && e.Contains("no MonoDI container"));
        Assert.DoesNotContain("X.start", Journaled.Journal);
        Assert.Null(MonoDI.Instance);
    }

    [Fact]
    public void After_a_scene_change_the_new_scenes_container_is_found()
    {
        var build = GameBuild.Create(new[] { PlaceholderLevel.Definition(1), PlaceholderLevel.Definition(2) });
        using var game = new TestGame(build);
        // Index 0 is the boot scene, so 1 and 2 are the two placeholder levels.
        game.Start(1);
        var first = MonoDI.Instance;
        game.Runtime.LoadScene(2);
        game.Step();

        var second = MonoDI.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // The old container is still referenced here but its object is gone, so Instance must lead
        // to the new scene's container.
        Assert.False(first!.Exists);
        Assert.Same(game.Scene, second!.Scene);
    }
}
