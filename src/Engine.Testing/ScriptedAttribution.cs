using Gloomkin.Engine.Services;

namespace Gloomkin.Engine.Testing;

/// <summary>The attribution stand-in for tests: its journal always on, so a test reads every revenue record as it
/// was given; it logs like the desktop stand-in.</summary>
public sealed class ScriptedAttribution : LocalAttributionService
{
    public ScriptedAttribution(Runtime runtime)
        : base(runtime, new AttributionSettings())
    {
        JournalEnabled = true;
    }
}
