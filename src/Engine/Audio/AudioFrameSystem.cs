namespace Paystair.Engine.Audio;

/// <summary>Each frame: advance the effect delays, let the output play, forget what started.</summary>
internal sealed class AudioFrameSystem(AudioRequests requests) : IFrameSystem
{
    public void OnFrame(Scene scene)
    {
        requests.Advance(scene.Time.deltaTime);
        requests.output?.Apply(requests);
        requests.ClearDue();
    }
}
