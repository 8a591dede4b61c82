/*
 * Runs scripts against a headless scene with a real canvas, to check that click finds, refuses or
 * reports UI elements and that expect-text reads them. Scene installs the UI system and builds a
 * working button, a score label and a second button hidden under an image; Run steps the script
 * and the host in turn until the script ends. A successful click shows up as a log line and a
 * changed score, a refused one as the runner's Failure text.
 */
using System.Numerics;
using Recess.Desktop.Automation;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Input;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;
using Recess.Engine.UI;

namespace Recess.Desktop.Tests.Automation;

/// <summary>Scripts against a real UI: clicking by name or label, covered buttons, shown texts.</summary>
public class ScriptUiTests
{
    private sealed class HostTarget(HeadlessHost host) : IScriptTarget
    {
        public Runtime Runtime => host.Runtime;
        public int ScreenWidth => host.Platform.ScreenWidth;
        public int ScreenHeight => host.Platform.ScreenHeight;
        public VirtualGamepads Pads => host.Pads;
        /// <summary>
        /// With no screenshots on offer, RequestScreenshot has nothing to do.
        /// </summary>
        public bool CanScreenshot => false;
        public void RequestScreenshot(string path) { }
        public bool TryFindClickable(string text, out Vector2 screenPoint, out string? why) => UiAutomation.TryFindClickable(Runtime, text, out screenPoint, out why);
        public string? TextOf(GameObject go) => UiAutomation.TextOf(go);
    }

    /// <summary>
    /// Lays out one button that can be clicked and one that cannot; the caller disposes the host.
    /// </summary>
    private static HeadlessHost Scene()
    {
        var host = new HeadlessHost(new SceneRegistry().Add(0, "ui", () =>
        {
            var canvas = UiObjects.CreateCanvas("Canvas");
            var go = UiObjects.CreateButton("GoButton", canvas.transform, new Vector2(400f, 150f), "Let's go", Color.white, anchoredPosition: new Vector2(0f, 400f));
            var score = UiObjects.CreateLabel("Score", canvas.transform, "0", 40, Color.black);
            // The log line and the new score come from the same click, so a script that has seen
            // "went" can check the score at once.
            go.onClick.AddListener(() =>
            {
                Debug.Log("went");
                score.text = "1";
            });
            UiObjects.CreateButton("Under", canvas.transform, new Vector2(400f, 150f), "Under", Color.white, anchoredPosition: new Vector2(0f, -400f));
            // Created after Under at the same position and larger than it, 1080 by 500 against 400
            // by 150, so it lies over the whole button.
            var cover = UiObjects.CreateImage("Cover", canvas.transform, new Vector2(1080f, 500f), Color.black, anchoredPosition: new Vector2(0f, -400f));
            // An image that is no raycast target would let the click through to Under, and the
            // covered case would not arise.
            cover.raycastTarget = true;
        }), install: rt => UiSystem.Install(rt));
        // The UI system is installed through the host's constructor, before the scene loads;
        // without one, click fails with "the game has no UI system".
        host.Load(0);
        return host;
    }

    private static ScriptRunner Run(HeadlessHost host, string script)
    {
        var runner = new ScriptRunner(ScriptParser.Parse(script), new HostTarget(host), "ui.txt");
        // Step runs first in the condition, so a finished script costs no further frame; the limit
        // of 1000 leaves a stuck script Running instead of hanging the test.
        for (int i = 0; runner.Step() == ScriptStatus.Running && i < 1000; i++) host.Frame();
        return runner;
    }

    [Theory]
    [InlineData("GoButton")]
    [InlineData("let's GO")]
    public void Click_finds_a_button_by_object_name_or_label_ignoring_case(string what)
    {
        using var host = Scene();
        // The quotes keep a label with a space together as one argument. Score is checked before
        // and after, so the 1 must come from the click, and the button's own text is read from its
        // label.
        var runner = Run(host, $"""
            expect-text Score 0
            click "{what}"
            wait-log went 0.1
            expect-text Score 1
            expect-text GoButton "Let's go"
            """);
        Assert.True(runner.Status == ScriptStatus.Done, runner.Failure);
    }

    [Fact]
    public void A_covered_button_is_not_clicked_and_the_failure_says_what_covers_it()
    {
        using var host = Scene();
        var runner = Run(host, "click Under");
        Assert.Equal(ScriptStatus.Failed, runner.Status);
        // The covering element is named by its path from the canvas down, and the whole message is
        // compared.
        Assert.Equal("ui.txt:1: click Under: \"Under\" is covered by 'Canvas/Cover'", runner.Failure);
    }

    [Fact]
    public void An_unknown_element_lists_what_can_be_clicked()
    {
        using var host = Scene();
        var runner = Run(host, "click Play");
        Assert.Equal(ScriptStatus.Failed, runner.Status);
        Assert.StartsWith("ui.txt:1: click Play: no active, visible UI element named or labelled \"Play\" (visible: ", runner.Failure);
        // Checks for one known button and leaves the order and the rest of the list open.
        Assert.Contains("'GoButton'", runner.Failure);
    }
}
