namespace mygame.sdk;

/// <summary>Whether the remote-config source can be used in this run (numbers as the start
/// sequence expects them: 0 available, 7 not yet checked).</summary>
public enum RemoteConfigDependencyStatus
{
    Available = 0,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailableOther = 7,
}
