using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Game.Tests.Controls;

/// <summary>A runtime for the driving controls: objects, frames, and a body that glides at a set velocity.</summary>
sealed class ControlFixture
{
    public const float Frame = 1f / 60f;

    public readonly ScriptedInput Input = new();
    public readonly GameLog Log = new();
    public readonly Runtime Runtime;

    public ControlFixture() => Runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true, Seed = 1, Input = Input, Log = Log });

    public SceneObject Object(string name, Transform? parent = null) => new(Runtime, name, parent);

    public void Frames(int count, float frame = Frame)
    {
        for (var i = 0; i < count; i++)
            Runtime.Tick(frame);
    }

    /// <summary>A body without gravity or colliders: nothing slows it, so its velocity is what the test sets.</summary>
    public Rigidbody Glider(string name, Vector3 position, float yawDegrees = 0f)
    {
        var glider = Object(name);
        glider.Transform.Position = position;
        glider.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        var body = glider.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AllowSleep = false;
        body.AngularDrag = 0f;
        return body;
    }
}

/// <summary>Writes down the arrow messages an object receives.</summary>
sealed class ArrowMessages : Behaviour
{
    public readonly List<float> Synced = [];
    public readonly List<float> Horizontal = [];
    public int Disabled;

    public void SyncValue(float v) => Synced.Add(v);

    public void DisableAll() => Disabled++;

    public void SetHorizontalInput(float v) => Horizontal.Add(v);
}
