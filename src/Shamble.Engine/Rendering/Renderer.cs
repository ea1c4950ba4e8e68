using Shamble.Engine.Scenes;

namespace Shamble.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the 3D view. While enabled on an active object it is registered with the
/// scene's <see cref="RenderWorld"/> and drawn by every enabled camera whose view it is in.
/// <see cref="Material"/> gives the renderer its own copy of the material on first use (later changes touch
/// only this renderer); <see cref="SharedMaterial"/> is the material as assigned, possibly shared.
/// </summary>
public abstract class Renderer : Component
{
    private Material? _shared;
    private Material? _own;

    [field: KeptOnReuse]
    internal bool Registered { get; set; }

    /// <summary>The material as assigned; changing it changes every renderer that shares it.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set => _shared = value;
    }

    /// <summary>
    /// This renderer's own material: on first read a copy of the shared one (or a new default material) is made
    /// and assigned. Assigning a material makes it the shared one; the next read copies it again unless it is
    /// this renderer's own copy.
    /// </summary>
    public Material Material
    {
        get
        {
            if (_own is null || !ReferenceEquals(_shared, _own))
            {
                _own = _shared is null ? new Material(Name) : new Material(_shared) { Name = _shared.Name + " (Instance)" };
                _shared = _own;
            }
            return _own;
        }
        set => _shared = value;
    }

    /// <summary>True when the renderer has made its own material copy and still uses it.</summary>
    public bool HasOwnMaterial => _own is not null && ReferenceEquals(_shared, _own);

    /// <summary>Whether a soft round shadow is drawn on the ground under the renderer.</summary>
    public bool CastShadows { get; set; }

    /// <summary>The box around the drawn geometry in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>True when this renderer is drawn at all (enabled, on an active object, with a material or none needed).</summary>
    public bool IsVisible => IsActiveAndEnabled;

    // Joins the scene's render world on every enable; the world drops it again once it is disabled,
    // inactive or destroyed, so subclasses keep OnEnable and OnDisable to themselves.
    private protected override void AfterDisable()
    {
        if (Object.Scene is { } scene) RenderWorld.Of(scene).NoteDisabled();
    }

    private protected override void AfterEnable()
    {
        if (Object.Scene is { } scene) RenderWorld.Of(scene).Add(this);
    }
}
