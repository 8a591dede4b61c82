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
    Setting,
    Screenshot,
    Quit,
    Seed,
    Resize,
    ExpectControlsInside,
}
