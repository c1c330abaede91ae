using Quillstone.Engine;

namespace Quillstone;

public sealed partial class FloatingCloud
{
    /// <summary>
    /// One running cloud. Every element fades in while it bursts out to a random point around the
    /// start (0.6 to 0.8 s), waits 0.1 s, then shrinks and flies to the target in 0.5 s. The first
    /// arrival calls back; the target pulses at every arrival; the last arrival ends the cloud.
    /// </summary>
    public sealed class Animation
    {
        public const float APPEAR_DURATION = 0.2f;
        public const float BURST_MIN_DURATION = 0.6f;
        public const float BURST_MAX_DURATION = 0.8f;
        public const float FLY_DELAY = 0.1f;
        public const float FLY_DURATION = 0.5f;
        public const float ARRIVED_SCALE = 0.3f;

        private readonly Data floatingCloudData;
        private readonly Transform rectTransform;
        private readonly Transform targetTransform;
        private readonly int elementsAmount;
        private readonly List<Transform> elementsList;
        private readonly SimpleCallback? onCurrencyHittedTarget;
        private readonly Element[] elements;
        private GameObject? fakeTarget;
        private bool hitReported;
        private float pitch = 0.9f;
        private int arrivedCount;
        private bool finished;

        public Animation(Data floatingCloudData, Transform rectTransform, Transform targetTransform, int elementsAmount, SimpleCallback? onCurrencyHittedTarget)
        {
            this.floatingCloudData = floatingCloudData;
            this.rectTransform = rectTransform;
            this.targetTransform = targetTransform;
            this.elementsAmount = Math.Max(0, elementsAmount);
            this.onCurrencyHittedTarget = onCurrencyHittedTarget;
            elementsList = new List<Transform>(this.elementsAmount);
            elements = new Element[this.elementsAmount];

            // The elements fly into a stand-in at the target's place, so the real target can pulse without moving them.
            fakeTarget = new GameObject("Fake Target");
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
                var t = go.transform;
                t.SetParent(fake, false);
                t.position = from;
                t.localRotation = Quaternion.Identity;
                t.localScale = Vector3.One;
                elementsList.Add(t);

                var image = go.GetComponent<IImageElement>();
                if (image != null)
                    image.Color = Color.white.WithAlpha(0f);

                var offset = Random.insideUnitCircle * floatingCloudData.cloudRadius;
                elements[i] = new Element
                {
                    gameObject = go,
                    image = image,
                    start = t.localPosition,
                    burstEnd = t.localPosition + new Vector3(offset.X, offset.Y, 0f),
                    burstDuration = Random.Range(BURST_MIN_DURATION, BURST_MAX_DURATION),
                };
            }
            if (elementsAmount == 0)
                Finish();
        }

        internal void Advance(float deltaTime)
        {
            if (finished)
                return;
            for (var i = 0; i < elements.Length && !finished; i++)
                AdvanceElement(ref elements[i], deltaTime);
        }

        /// <summary>Stops the cloud where it is; nothing more is credited through it.</summary>
        public void Clear()
        {
            finished = true;
            for (var i = 0; i < elements.Length; i++)
            {
                if (!elements[i].arrived && Object.IsAlive(elements[i].gameObject))
                    floatingCloudData.pool?.ReturnToPool(elements[i].gameObject!);
                elements[i].arrived = true;
            }
            DestroyFakeTarget();
        }

        private void AdvanceElement(ref Element element, float deltaTime)
        {
            if (element.arrived)
                return;
            element.time += deltaTime;
            var t = element.gameObject!.transform;

            if (element.image != null)
                element.image.Color = Color.white.WithAlpha(Math.Clamp(element.time / APPEAR_DURATION, 0f, 1f));

            var burst = element.burstDuration;
            if (element.time < burst)
            {
                t.localPosition = Vector3.Lerp(element.start, element.burstEnd, CubicOut(element.time / burst));
                return;
            }
            if (element.time < burst + FLY_DELAY)
            {
                t.localPosition = element.burstEnd;
                return;
            }
            var fly = (element.time - burst - FLY_DELAY) / FLY_DURATION;
            if (fly < 1f)
            {
                t.localPosition = Vector3.Lerp(element.burstEnd, Vector3.Zero, SineIn(fly));
                t.localScale = Vector3.Lerp(Vector3.One, new Vector3(ARRIVED_SCALE), ExpoIn(fly));
                return;
            }
            t.localPosition = Vector3.Zero;
            t.localScale = new Vector3(ARRIVED_SCALE);
            element.arrived = true;
            OnElementArrived(element.gameObject);
        }

        private void OnElementArrived(GameObject element)
        {
            if (!hitReported)
            {
                hitReported = true;
                onCurrencyHittedTarget?.Invoke();
            }
            if (floatingCloudData.collectAudioClip != null)
                AudioController.PlaySound(floatingCloudData.collectAudioClip, 1f, pitch);
            pitch += 0.01f;

            if (Object.IsAlive(targetTransform))
            {
                var pulse = targetTransform.gameObject.GetComponent<FloatingCloudTargetPulse>() ?? targetTransform.gameObject.AddComponent<FloatingCloudTargetPulse>();
                pulse.Play();
            }
            floatingCloudData.pool?.ReturnToPool(element);

            arrivedCount++;
            if (arrivedCount >= elementsAmount)
                Finish();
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

        private static float CubicOut(float t)
        {
            var u = 1f - t;
            return 1f - u * u * u;
        }

        private static float SineIn(float t) => 1f - MathF.Cos(t * MathF.PI * 0.5f);

        private static float ExpoIn(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));

        private struct Element
        {
            public GameObject? gameObject;
            public IImageElement? image;
            public Vector3 start;
            public Vector3 burstEnd;
            public float burstDuration;
            public float time;
            public bool arrived;
        }
    }
}
