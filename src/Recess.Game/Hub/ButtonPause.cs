using System.Collections;
using Recess.Engine.Core;
using Recess.Engine.UI.Widgets;

namespace Recess.Game.Hub;

/// <summary>Keeps the button on its object non-interactable for <see cref="delayTime"/> seconds after each restart.</summary>
public class ButtonPause : Behaviour
{
    public Button? Button;

    public float delayTime = 1.75f;

    private float currentTime;

    public override void Start()
    {
        Button = GetComponent<Button>();
        Button!.interactable = true;
        currentTime = delayTime;
    }

    public override void Update()
    {
        if (currentTime <= delayTime)
        {
            Button!.interactable = false;
            currentTime += Time.deltaTime;
        }
        if (currentTime >= delayTime) Button!.interactable = true;
    }

    /// <summary>Starts a new non-interactable spell of <see cref="delayTime"/> seconds of game time.</summary>
    public void intractableTimeM() => currentTime = 0f;

    public IEnumerator intractableTime()
    {
        Button!.interactable = false;
        yield return new WaitForSeconds(2f);
        Button!.interactable = true;
    }
}
