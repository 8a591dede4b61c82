namespace Recess.Game.Content.Characters;

/// <summary>
/// Names of a character's parts, and their paths below the character's root. The root carries the
/// <see cref="Recess.Engine.Animation.Animator"/> and the <see cref="CharacterAnimation"/>; "Rig" is
/// the animation's own node (hop, lean, topple), so the game is free to move and turn the root.
/// Arms and legs are pivots at the shoulder and hip: turning one swings its "Mesh" child.
/// </summary>
public static class CharacterParts
{
    public const string Rig = "Rig";
    public const string Body = "Body";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string Hat = "Hat";
    public const string Mask = "Mask";
    public const string Dress = "Dress";
    public const string Hair = "Hair";

    /// <summary>The mesh child under each arm and leg pivot.</summary>
    public const string LimbMesh = "Mesh";

    public const string BodyPath = Rig + "/" + Body;
    public const string HeadPath = BodyPath + "/" + Head;
    public const string ArmLPath = BodyPath + "/" + ArmL;
    public const string ArmRPath = BodyPath + "/" + ArmR;
    public const string LegLPath = Rig + "/" + LegL;
    public const string LegRPath = Rig + "/" + LegR;
}
