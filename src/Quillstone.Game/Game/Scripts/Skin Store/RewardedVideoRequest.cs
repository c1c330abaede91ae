namespace Quillstone;

/// <summary>Asks for a rewarded video; <paramref name="onFinished"/> gets true when it paid.</summary>
public delegate void RewardedVideoRequest(SimpleBoolCallback onFinished, bool showErrorMessage);
