/*
 * State of the latest fetch, held at Pending while any request still waits.
 */
namespace RemoteConfig;

public enum LastFetchStatus { NoFetchYet, Success, Failure, Pending }
