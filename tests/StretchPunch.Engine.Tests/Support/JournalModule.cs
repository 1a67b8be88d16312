using StretchPunch.Engine;

namespace StretchPunch.Engine.Tests.Support;

/// <summary>An engine module that writes its phases to a journal.</summary>
internal sealed class JournalModule(Journal journal) : IEngineModule
{
    public void BeginFrame() => journal.Add("module.BeginFrame");
    public void FixedStep(float seconds) => journal.Add("module.FixedStep");
    public void Animate() => journal.Add("module.Animate");
    public void Render() => journal.Add("module.Render");
    public void EndFrame() => journal.Add("module.EndFrame");
}
