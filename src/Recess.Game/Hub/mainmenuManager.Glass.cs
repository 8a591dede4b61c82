namespace Recess.Game.Hub;

// The glass bridge's two jump buttons.
public partial class mainmenuManager
{
    /// <summary>Both buttons go dim at once, even when the player then refuses the jump.</summary>
    public void left_Button()
    {
        goLeftButton!.interactable = false;
        goRightButton!.interactable = false;
        pc_Glass!.Left();
    }

    public void right_Button()
    {
        goLeftButton!.interactable = false;
        goRightButton!.interactable = false;
        pc_Glass!.Right();
    }
}
