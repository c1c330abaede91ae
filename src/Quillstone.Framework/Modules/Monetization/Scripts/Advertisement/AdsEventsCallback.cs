/*
 * Carries the provider and ad kind to AdsManager's loaded, displayed and closed listeners, on the
 * main thread.
 */
namespace Quillstone;

public delegate void AdsEventsCallback(AdProvider advertisingModule, AdType advertisingType);
