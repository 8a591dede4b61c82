using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.Input;

namespace Recess.Game.Modes.Race.Runners;

/// <summary>
/// A plain touch runner: runs forward from the touch that begins to the touch that ends. It has no
/// gravity, no ground and no music to mind.
/// </summary>
public sealed class TPS : Behaviour
{
    public float moveSpeed = 5f;

    private Animator? animator;

    private bool isMoving;

    public bool IsMoving => isMoving;

    public override void Start() => animator = GetComponentInChildren<Animator>();

    public override void Update()
    {
        if (Input.touchCount > 0)
        {
            var phase = Input.GetTouch(0).phase;
            if (phase == TouchPhase.Began) SetMoving(true);
            else if (phase == TouchPhase.Ended) SetMoving(false);
        }
        if (isMoving) transform.position += transform.forward * (moveSpeed * Time.deltaTime);
    }

    private void SetMoving(bool on)
    {
        isMoving = on;
        animator?.SetBool(GameController.BoolParameter, on);
    }
}
