using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content;
using Shamble.Game.Content.Templates;

namespace Shamble.Game.Horde;

/// <summary>
/// The horde's health bars: one bar hierarchy for the whole horde, drawn once above each member whose
/// <see cref="HordeBar"/> is shown or whose hiding mark is, in place of a bar object under every member. A bar
/// joins the list when it first shows; at the end of each frame (after the late steps) bars whose delay has run
/// out are hidden, and those with nothing left to show, or whose member is gone, leave the list. The level adds
/// it as it loads, so that its one bar is built before the run.
/// </summary>
public sealed class HordeBars : SceneSystem, ICanvasCopies
{
    private readonly List<HordeBar> _listed = new();
    private Image? _fill;
    private CanvasGroup? _shown;
    private CanvasGroup? _hidden;
    private int _held;

    /// <inheritdoc/>
    public override FramePhase Phase => FramePhase.EndOfFrame;

    /// <summary>Before the renderers' bookkeeping at the end of the frame.</summary>
    public override int Order => -1;

    /// <summary>The bars now listed for drawing, in the order they first showed.</summary>
    public IReadOnlyList<HordeBar> Listed => _listed;

    /// <summary>The shared bar's filling (its colour is the horde's bar colour).</summary>
    public Image Filling => _fill!;

    /// <inheritdoc/>
    public int CopyCount => _listed.Count;

    /// <summary>Lists <paramref name="bar"/> for drawing; runs when it first shows.</summary>
    internal void Show(HordeBar bar)
    {
        bar.Listed = true;
        _listed.Add(bar);
    }

    /// <inheritdoc/>
    public bool PrepareCopy(int index, out Matrix4x4 placement)
    {
        var bar = _listed[index];
        var member = bar.Owner;
        placement = default;
        if (!member.Exists || !member.Object.ActiveInHierarchy || (!bar.IsShown && !bar.IsInvisible)) return false;
        _fill!.FillAmount = bar.Fill;
        _shown!.Alpha = bar.IsShown ? 1f : 0f;
        _hidden!.Alpha = bar.IsInvisible ? 1f : 0f;
        var t = member.Transform;
        var scale = HealthBarBuilder.Scale * t.LossyScale;
        placement = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(GameView.Facing) *
                    Matrix4x4.CreateTranslation(t.TransformPoint(new Vector3(0f, bar.Height, 0f)));
        return true;
    }

    /// <summary>Builds the one bar in the scene.</summary>
    protected override void OnAttached()
    {
        var (root, fill, shown, hidden) = HealthBarBuilder.Shared();
        root.Name = "HordeBars";
        root.Transform.Rotation = GameView.Facing;
        root.Get<Canvas>()!.Copies = this;
        _fill = fill;
        _shown = shown;
        _hidden = hidden;
        Scene.Add(root);
    }

    /// <summary>Makes room for a listed bar per member the hierarchy brings, so listing them grows nothing in play.</summary>
    protected override void Hold(SceneObject root, int times)
    {
        _held += times * Members(root);
        _listed.EnsureCapacity(_held);
    }

    /// <summary>Hides the bars whose delay has run out and drops those with nothing left to show.</summary>
    protected override void Step(float deltaTime)
    {
        var now = Runtime.Time.TimeAsDouble;
        var kept = 0;
        for (var i = 0; i < _listed.Count; i++)
        {
            var bar = _listed[i];
            if (now >= bar.HideAt)
            {
                bar.HideAt = double.PositiveInfinity;
                bar.IsShown = false;
            }
            if (!bar.Owner.Exists || (!bar.IsShown && !bar.IsInvisible))
            {
                bar.Listed = false;
                continue;
            }
            _listed[kept++] = bar;
        }
        _listed.RemoveRange(kept, _listed.Count - kept);
    }

    private static int Members(SceneObject obj)
    {
        var count = obj.Get<OtherPlayerController>() is not null ? 1 : 0;
        for (var i = 0; i < obj.Transform.ChildCount; i++) count += Members(obj.Transform.GetChild(i).Object);
        return count;
    }
}
