using StretchPunch.Engine;
using StretchPunch.Platform;

namespace StretchPunch.Game;

/// <summary>
/// One log line for a call site whose target component is not in the game (yet): the call is
/// skipped and the game plays on. Reported once per run (the run's context keeps which were), not
/// every time the site runs; two sites with the same text are two notices.
/// </summary>
internal sealed class MissingNotice(string message)
{
    private readonly string _message = message;

    public void Report()
    {
        if (GameContext.Current.FirstNotice(this)) Debug.Log(_message);
    }
}
