namespace Ember.Engine;

/// <summary>The places in a frame where engine systems (physics, animation, tweens, rendering...) run. See <see cref="GameLoop"/> for the whole order.</summary>
public enum FrameStage
{
    /// <summary>After the input backend was polled: pointer-down on colliders is found here.</summary>
    Input,
    /// <summary>Inside every fixed step, after FixedUpdate: the physics step and its trigger and collision callbacks.</summary>
    Physics,
    /// <summary>After routines and delayed calls: animators, their state scripts and animation events.</summary>
    Animation,
    Tweens,
    /// <summary>After LateUpdate: virtual cameras drive the real camera.</summary>
    CameraRig,
    Visibility,
    AudioMix,
    Render,
}

/// <summary>An engine system that runs at one or more stages of every frame.</summary>
public interface IFrameSystem
{
    void Run(FrameStage stage);
}
