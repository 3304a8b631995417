/*
 * RemoteConfigService.Activate swaps in values only on Success; other statuses leave them
 * unchanged.
 */
namespace mygame.sdk;

public enum RemoteConfigFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}
