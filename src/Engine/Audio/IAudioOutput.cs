namespace Paystair.Engine.Audio;

/// <summary>What turns a scene's <see cref="AudioRequests"/> into sound (the window's speaker;
/// nothing in headless runs). Called once per frame after the requests advanced.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>False when no sound device exists: the game stays silent and keeps running.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts the due one-shots and brings every channel to its requested state.</summary>
    void Apply(AudioRequests requests);
}
