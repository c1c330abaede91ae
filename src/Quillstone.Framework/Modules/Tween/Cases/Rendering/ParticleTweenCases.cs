using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>Waits on particle systems.</summary>
public static class ParticleTweenCases
{
    /// <summary>Completes once the system has stopped and its last particle has died ; a system whose object is destroyed first ends the wait without completing it.</summary>
    public static WaitForEndCase WaitForEnd(this ParticleSystem tweenObject, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new WaitForEndCase(tweenObject).Run(float.MaxValue, delay, unscaledTime, updateMethod);

    public sealed class WaitForEndCase : TweenCaseFunction<ParticleSystem, bool>
    {
        public WaitForEndCase(ParticleSystem tweenObject)
            : base(tweenObject, false) => startValue = tweenObject.IsAlive();

        public override void Invoke(float deltaTime)
        {
            if (!tweenObject.IsAlive())
                Complete();
        }

        public override void DefaultComplete()
        {
        }
    }
}
