/*
 * Keys the channels of AudioRequests, whose indexer sends unlisted values to loopChannel.
 */
namespace Paystair.Engine.Audio;

public enum AudioChannelKind
{
    Music,
    Effects,
    Loop,
}
