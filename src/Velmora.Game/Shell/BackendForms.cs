using Velmora.Protocol.Backend;

namespace Velmora.Game.Shell;

/// <summary>
/// Posts one form to the main backend script for a screen that needs no session: the answer's body
/// comes back inside a frame, or null when the request failed. The backend provides it.
/// </summary>
public interface IBackendForms
{
    void Post(FormRequest form, Action<string?> answered);
}

/// <summary>No server: every request fails at once.</summary>
public sealed class NoBackendForms : IBackendForms
{
    public void Post(FormRequest form, Action<string?> answered) => answered(null);
}
