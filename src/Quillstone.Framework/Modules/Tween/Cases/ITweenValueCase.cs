namespace Quillstone;

/// <summary>A property tween that its only owner may run again once it has been removed, instead of allocating a new one.</summary>
internal interface ITweenValueCase<TValue>
{
    bool IsRecyclable { get; }

    void Restart(TValue startValue, TValue resultValue);
}
