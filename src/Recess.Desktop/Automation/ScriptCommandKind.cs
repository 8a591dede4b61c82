/*
 * Names the action of one script line: ScriptParser picks the value and ScriptRunner acts on it.
 */
namespace Recess.Desktop.Automation;

internal enum ScriptCommandKind
{
    Wait,
    Frames,
    Tap,
    Press,
    Move,
    Release,
    Click,
    TapObject,
    Key,
    HoldKey,
    ReleaseKey,
    WaitLog,
    ExpectLog,
    ExpectNoLog,
    ExpectActive,
    ExpectInactive,
    ExpectText,
    ExpectSetting,
    Screenshot,
    Quit,
    Seed,
    At,
}
