/*
 * Tells why a fetch failed; a fresh successful read resets it to None.
 */
namespace RemoteConfig;

public enum FetchFailureReason { None, Error, Throttled }
