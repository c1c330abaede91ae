using Quillstone.Engine;

namespace Quillstone.App;

/// <summary>A scene that proves the loop: a ring of objects turning, counted by a behaviour.</summary>
public static class DemoScene
{
    public static void Build(Scene scene)
    {
        var root = new GameObject("Demo Root");
        for (var i = 0; i < 12; i++)
        {
            var item = new GameObject("Spinner " + i);
            item.transform.SetParent(root.transform, false);
            var angle = i / 12f * MathF.PI * 2f;
            item.transform.localPosition = new Vector3(MathF.Cos(angle) * 2f, 0.5f, MathF.Sin(angle) * 2f);
            item.AddComponent<Spinner>().degreesPerSecond = 45f + i * 10f;
        }
        root.AddComponent<FrameCounter>();
    }

    public sealed class Spinner : Behaviour
    {
        public float degreesPerSecond = 90f;

        protected override void Update() => transform.Rotate(new Vector3(0, degreesPerSecond * Time.deltaTime, 0));
    }

    public sealed class FrameCounter : Behaviour
    {
        public int frames;

        protected override void Update()
        {
            frames++;
            if (frames % 300 == 0)
                Debug.Log("[Demo]: " + frames + " frames, " + Time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s of game time");
        }
    }
}
