/*
 * Signature for callbacks that receive the ad provider concerned and return nothing.
 */
namespace Quillstone;

public delegate void AdsModuleCallback(AdProvider advertisingModule);
