/*
 * Network states for ApplicationServices to report, with NotReachable as its starting value.
 */
namespace Cubeyard.Platform.Services;

public enum InternetReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }
