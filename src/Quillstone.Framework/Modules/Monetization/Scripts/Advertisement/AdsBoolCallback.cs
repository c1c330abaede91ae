namespace Quillstone;

/// <summary>A condition an interstitial must pass; false refuses it.</summary>
public delegate bool AdsBoolCallback();
