using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Desktop.Sandbox;

/// <summary>Floats a "+$" popup up and fades it out, then removes it.</summary>
public sealed class SandboxPopup : Script
{
    private float _age;

    /// <summary>Seconds the popup lives.</summary>
    public float Lifetime { get; set; } = 1.2f;

    protected override void OnFrame()
    {
        _age += Time.DeltaTime;
        Transform.Position += new Vector3(0f, 1.4f * Time.DeltaTime, 0f);
        var group = Object.Get<CanvasGroup>();
        if (group is not null) group.Alpha = Math.Clamp(1f - (_age - Lifetime * 0.5f) / (Lifetime * 0.5f), 0f, 1f);
        if (_age >= Lifetime) Object.Destroy();
    }
}
