namespace Quillstone.Game.Tests.SkinStore;

/// <summary>Stands in for the advertising module: each requested video is answered later, paid or declined.</summary>
internal sealed class Videos
{
    private readonly Queue<SimpleBoolCallback> pending = new();

    public Videos() => SkinStoreController.ShowRewardBasedVideo = (onFinished, _) => pending.Enqueue(onFinished);

    public int Pending => pending.Count;

    public void Pay() => pending.Dequeue()(true);

    public void Decline() => pending.Dequeue()(false);
}
