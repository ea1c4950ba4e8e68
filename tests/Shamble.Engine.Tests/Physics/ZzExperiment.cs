using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tests.Simulation;
using Xunit.Abstractions;

namespace Shamble.Engine.Tests.Physics;

public sealed class ZzExperiment(ITestOutputHelper output)
{
    [Fact]
    public void Margins()
    {
        foreach (var crowd in new[] { false, true })
        foreach (var scale in new[] { 1f, 0.9604f })
        foreach (var prior in new[] { 0, 1, 3 })
        {
            using var sim = new SimHarness();
            var target = sim.Add("Target", new Vector3(-1.1590259f, 0f, 55.69081f), "Zombi");
            target.Transform.LocalScale = new Vector3(scale);
            var cap = target.Add<CapsuleCollider>();
            cap.IsTrigger = true; cap.Radius = 0.35f; cap.Height = 1.8f; cap.Center = new Vector3(0, 0.9f, 0);
            var rb = target.Add<RigidBody>(); rb.IsKinematic = true; rb.IsCrowdMember = crowd;
            var log = target.Add<TriggerLog>();
            sim.Frames(1);
            var start = new Vector3(-2.8530853f, 1.5265f, 57.24309f);
            var next = new Vector3(0.009787083f, 1.5265f, 54.449535f);
            var v = (next - start) / 0.02f;
            var bullet = sim.Add("Bullet", start - prior * (next - start));
            var s = bullet.Add<SphereCollider>(); s.Radius = 0.12f; s.IsTrigger = true;
            var body = bullet.Add<RigidBody>(); body.UseGravity = false; body.ContinuousCollision = true;
            body.AddForce(v, ForceMode.VelocityChange);
            var at = -1;
            for (var f = 0; f < 6; f++) { sim.Frames(1); if (at < 0 && log.Events.Count > 0) at = f; }
            output.WriteLine($"crowd {crowd} scale {scale} prior {prior}: enter at {at}  bullet {bullet.Transform.Position}");
        }
    }
}
