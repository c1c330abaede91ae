using Quillstone.Engine;

namespace Quillstone;

public sealed partial class FloatingCloud
{
    /// <summary>
    /// One running cloud. Every element fades in while it bursts out to a random point around the
    /// start (0.6 to 0.8 s), waits 0.1 s, then shrinks and flies to the target in 0.5 s, all in
    /// unscaled time. The first arrival calls back; the target swells at every arrival; the last
    /// arrival ends the cloud.
    /// </summary>
    public sealed class Animation
    {
        public const float APPEAR_DURATION = 0.2f;
        /// <summary>
        /// With the wait and the flight, an element lands 1.2 to 1.4 s after Play: 0.6 + 0.1 + 0.5
        /// at the earliest, 0.8 + 0.1 + 0.5 at the latest.
        /// </summary>
        public const float BURST_MIN_DURATION = 0.6f;
        public const float BURST_MAX_DURATION = 0.8f;
        public const float FLY_DELAY = 0.1f;
        public const float FLY_DURATION = 0.5f;
        public const float ARRIVED_SCALE = 0.3f;
        public const float PULSE_SCALE = 1.2f;
        public const float PULSE_UP_DURATION = 0.15f;
        public const float PULSE_DOWN_DURATION = 0.1f;

        private readonly Data floatingCloudData;
        private readonly Transform rectTransform;
        private readonly Transform targetTransform;
        private readonly int elementsAmount;
        private readonly List<Transform> elementsList;
        private readonly SimpleCallback? onCurrencyHittedTarget;
        private readonly TweenCaseCollection tweenCaseCollection = new();
        private GameObject? fakeTarget;
        /// <summary>
        /// Kept out of tweenCaseCollection so that a landing can kill the running swell alone;
        /// Clear does not kill it.
        /// </summary>
        private TweenCase? pulseCase;
        private bool hitReported;
        /// <summary>
        /// Each landing adds 0.01 after its sound, so the first plays at 0.9 and the eleventh at
        /// about 1.0.
        /// </summary>
        private float pitch = 0.9f;
        private int arrivedCount;
        private bool finished;

        public Animation(Data floatingCloudData, Transform rectTransform, Transform targetTransform, int elementsAmount, SimpleCallback? onCurrencyHittedTarget)
        {
            this.floatingCloudData = floatingCloudData;
            this.rectTransform = rectTransform;
            this.targetTransform = targetTransform;
            // A negative count would make the List constructor throw; it becomes 0, and Play then
            // finishes at once without a callback.
            this.elementsAmount = Math.Max(0, elementsAmount);
            this.onCurrencyHittedTarget = onCurrencyHittedTarget;
            elementsList = new List<Transform>(this.elementsAmount);

            // The elements fly into a stand-in at the target's place, so the real target can swell without moving them.
            fakeTarget = GameObject.CreateWith<Engine.UI.RectTransform>("Fake Target");
            var fake = fakeTarget.transform;
            fake.SetParent(targetTransform.parent, false);
            fake.position = targetTransform.position;
            fake.localScale = targetTransform.localScale;
            fake.localRotation = targetTransform.localRotation;
        }

        public Data FloatingCloudData => floatingCloudData;

        public int ElementsAmount => elementsAmount;

        public int ArrivedCount => arrivedCount;

        public IReadOnlyList<Transform> ElementsList => elementsList;

        public bool IsFinished => finished;

        public float CurrentPitch => pitch;

        public Transform? FakeTargetTransform => Object.IsAlive(fakeTarget) ? fakeTarget!.transform : null;

        public void Play()
        {
            if (floatingCloudData.appearAudioClip != null)
                AudioController.PlaySound(floatingCloudData.appearAudioClip, 1f, 1f);

            var pool = floatingCloudData.pool!;
            var fake = fakeTarget!.transform;
            var from = rectTransform.position;
            for (var i = 0; i < elementsAmount; i++)
            {
                var go = pool.GetPooledObject();
                if (go == null)
                    continue;
                var element = go.transform;
                element.SetParent(fake, false);
                element.position = from;
                element.localRotation = Quaternion.Identity;
                element.localScale = Vector3.One;
                elementsList.Add(element);

                var image = go.GetComponent<IImageElement>();
                if (image != null)
                {
                    image.Color = Color.white.WithAlpha(0f);
                    tweenCaseCollection.AddTween(Tween.DoColor(Color.white.WithAlpha(0f), Color.white, APPEAR_DURATION, c => image.Color = c, unscaledTime: true));
                }

                var offset = Random.insideUnitCircle * floatingCloudData.cloudRadius;
                var burstEnd = element.localPosition + new Vector3(offset.X, offset.Y, 0f);
                var burst = element.DOLocalMove(burstEnd, Random.Range(BURST_MIN_DURATION, BURST_MAX_DURATION), 0f, true).SetEasing(Ease.Type.CubicOut);
                burst.OnComplete(() => OnBurstCompleted(element));
                tweenCaseCollection.AddTween(burst);
            }
            // Elements the pool could not give never land; a cloud with none at all pays at once.
            if (elementsList.Count == 0)
            {
                // Asked for 5 and given none, the callback still runs; asked for 0, the cloud ends
                // without it.
                if (elementsAmount > 0)
                    ReportHit();
                Finish();
            }
        }

        /// <summary>Stops the cloud where it is: its tweens are killed and nothing more is credited through it.</summary>
        public void Clear()
        {
            if (finished)
                return;
            // Set before the kill, so a movement callback that still fires returns at once. The
            // cloud stays in activeClouds, which Unload empties after its loop.
            finished = true;
            tweenCaseCollection.Kill();
            for (var i = 0; i < elementsList.Count; i++)
            {
                if (Object.IsAlive(elementsList[i]) && elementsList[i].parent == FakeTargetTransform)
                    ReturnToPool(floatingCloudData.pool, elementsList[i].gameObject);
            }
            DestroyFakeTarget();
        }

        private void OnBurstCompleted(Transform element)
        {
            if (finished)
                return;
            var wait = Tween.DelayedCall(FLY_DELAY, () => Fly(element), unscaledTime: true);
            if (wait != null)
                tweenCaseCollection.AddTween(wait);
        }

        private void Fly(Transform element)
        {
            if (finished)
                return;
            tweenCaseCollection.AddTween(element.DOScale(ARRIVED_SCALE, FLY_DURATION, 0f, true).SetEasing(Ease.Type.ExpoIn));
            var move = element.DOLocalMove(Vector3.Zero, FLY_DURATION, 0f, true).SetEasing(Ease.Type.SineIn);
            move.OnComplete(() => OnElementArrived(element));
            tweenCaseCollection.AddTween(move);
        }

        private void OnElementArrived(Transform element)
        {
            if (finished)
                return;
            ReportHit();
            if (floatingCloudData.collectAudioClip != null)
                AudioController.PlaySound(floatingCloudData.collectAudioClip, 1f, pitch);
            pitch += 0.01f;

            // The target may be destroyed mid-flight; the landing still counts and its element
            // still returns to the pool.
            if (Object.IsAlive(targetTransform))
            {
                // One swell at a time: a new landing restarts it from the current size.
                pulseCase?.Kill();
                pulseCase = targetTransform.DOPushScale(PULSE_SCALE, 1f, PULSE_UP_DURATION, PULSE_DOWN_DURATION, unscaledTime: true);
            }
            ReturnToPool(floatingCloudData.pool, element.gameObject);

            arrivedCount++;
            // Compared with the elements really taken: asked for 10 and given 7, the cloud ends at
            // the seventh landing.
            if (arrivedCount >= elementsList.Count)
                Finish();
        }

        private void ReportHit()
        {
            if (hitReported)
                return;
            hitReported = true;
            onCurrencyHittedTarget?.Invoke();
        }

        private void Finish()
        {
            finished = true;
            OnAnimationFinished(this);
            DestroyFakeTarget();
        }

        private void DestroyFakeTarget()
        {
            if (Object.IsAlive(fakeTarget))
                Object.Destroy(fakeTarget);
            fakeTarget = null;
        }
    }
}
