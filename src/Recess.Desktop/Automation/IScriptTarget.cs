using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Input;

namespace Recess.Desktop.Automation;

/// <summary>What a script drives: the runtime between frames, and the window when there is one.</summary>
internal interface IScriptTarget
{
    Runtime Runtime { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>The pads a script holds and pushes: the game reads them as it reads real ones.</summary>
    VirtualGamepads Pads { get; }

    /// <summary>False without a window: screenshots are skipped with a warning.</summary>
    bool CanScreenshot { get; }

    /// <summary>Saves the next drawn frame as a PNG.</summary>
    void RequestScreenshot(string path);

    /// <summary>
    /// The screen centre (pixels, origin bottom left) of the first active, visible, clickable UI element
    /// named or labelled <paramref name="text"/>; otherwise <paramref name="why"/> says what is wrong.
    /// </summary>
    bool TryFindClickable(string text, out Vector2 screenPoint, out string? why);

    /// <summary>Makes the window <paramref name="width"/> × <paramref name="height"/> pixels; false (with why) when it cannot.</summary>
    bool TryResize(int width, int height, out string? why)
    {
        why = "this target has no window to resize";
        return false;
    }

    /// <summary>The text shown by the object (a UI label on it), or null when it shows none.</summary>
    string? TextOf(GameObject go);
}
