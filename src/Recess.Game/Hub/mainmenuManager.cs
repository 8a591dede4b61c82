using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.UI.Widgets;
using Recess.Game.Modes.Glass;

namespace Recess.Game.Hub;

/// <summary>
/// The hub controller: the one owner of a match and of the hub's panels. It holds the state the four
/// in-scene modes share (which mode runs, the objective, the countdown) and the entry points for
/// starting, ending, pausing and retrying a match. Mode components read and set its public fields
/// directly.
/// </summary>
public partial class mainmenuManager : Behaviour
{
    // The scene's wiring comes first (mode roots, templates, panels, texts, sprites, buttons), then the
    // state of the running match, which the modes' own components read and set directly.

    public static mainmenuManager Instance = null!;

    public bool isGameOver;
    public bool isLevelCompleted;

    public GameObject? mainElements;
    public GameObject? TugOfWarMode_GameObject;
    public GameObject? MarbleMode_GameObject;
    public GameObject? HoneyCombMode_GameObject;
    public GameObject? GlassMode_GameObject;
    public GameObject? starAdjacentChunks_Parent;
    public GameObject? circleAdjacentChunks_Parent;
    public GameObject? triangleAdjacentChunks_Parent;
    public GameObject? umbrellaAdjacentChunks_Parent;
    public GameObject? platformGenerate_GameObject;
    public GameObject? Rope_GameObject;
    public GameObject? LineRenderer_GameObject;
    public GameObject? CameraMarble_GameObject;
    public GameObject? CameraGlass_GameObject;
    public GameObject? parentMarbles_GameObject;
    public GameObject? playerGlass_GameObject;

    // Templates.
    public GameObject? star_Prefab;
    public GameObject? OuterParticle;
    public GameObject? circle_Prefab;
    public GameObject? Triangle_Prefab;
    public GameObject? Umbrella_Prefab;
    public GameObject? TugOfWar_Prefab;
    public GameObject? marble_Prefab;
    public GameObject? playerGlass_PreFab;
    public GameObject? GlassPlatform1_Prefab;
    public GameObject? GlassPlatform2_Prefab;

    // Panels.
    public GameObject? mainMenuPanel_GameObject;
    public GameObject? objectivePanel_GameObject;
    public GameObject? gamePlayPanel_GameObject;
    public GameObject? gameOverPanel_GameObject;
    public GameObject? LevelClearPanel_GameObject;
    public GameObject? TugOfWarPanel_GameObject;
    public GameObject? MarblePanel_GameObject;
    public GameObject? GlassPanel_GameObject;
    public GameObject? pausePanel_GameObject;
    public GameObject? rateUsPanel;
    public GameObject? FingerImg;
    public GameObject? DragBallText;

    public Text? objective_Text;
    public Text? timer_Text;
    public Text? notify_Text;
    public Text? Good_Text;

    public float marbleMode_timeToComplete;
    public float HoneyCombMode_timeToComplete;
    public float tugOfWarMode_timeToComplete;
    public float GlassMode_timeToComplete;

    public int marbleToPot;
    public int marblePotted;
    private int initialmarbles;

    /// <summary>The marbles' shooting point; the shooter places its balls itself.</summary>
    [FixedByData] public Transform? newSpawnPosition;
    /// <summary>Where the tug of war's tutorial pointer starts; the pointer moves on its own.</summary>
    [FixedByData] public Transform? arrowStartTransform;

    /// <summary>True from a marble's shot until its result is counted.</summary>
    [FixedByData] public bool inProgress;
    [FixedByData] public bool moveArrow = true;
    /// <summary>The last place the marbles' progress marker was sent to.</summary>
    [FixedByData] public Vector3 updatedPosition;

    public Image? accuracyRangeTOW_Image;
    public Image? accuracyDeciderTOW_Image;

    public Sprite? successMarble_Sprite;
    public Sprite? failedMarble_Sprite;
    public Sprite? toggleOn_Sprite;
    public Sprite? toggleOff_Sprite;
    public Sprite? honeyMode_sprite;
    public Sprite? tugOfWarMode_sprite;
    public Sprite? glassMode_sprite;
    public Sprite? MarbleMode_sprite;

    public Image? ObjectivePanel_Image;

    public GameObject? Star_GameObject;
    public GameObject? Circle_GameObject;
    public GameObject? Triangle_GameObject;
    public GameObject? Umbrella_GameObject;

    public Button? sfx_Button;
    public Button? bgMusic_Button;
    public Button? vibration_Button;
    public Button? Ball_Shoot_Button;

    public bool starShape;
    public bool circleShape;
    public bool TriangleShape;
    public bool UmbrellaShape;

    private bool runTimer;
    private float timeToComplete;
    private bool isMarbleMode;
    private bool isGlassMode;
    private bool isTugOfWarMode;
    private bool isHoneyCombMode;
    private bool inLeft;
    private Vector3 initialPositionProgress_MarbleGame;

    // Set by the modes at run time; not scene values.
    public bool pushAllies_Enemy;
    public bool pushAllies_Players;
    public bool switchToSelectionView_HoneyComb;
    public bool switchToGamePlayView_HoneyComb;
    public bool gameStarted;
    public bool showHint;

    private GameObject? temp_GameObject;
    private GameObject? temp_GameObject1;
    private GameObject? temp_GameObject2;
    private Vector3 tempNewPos;
    private Vector3 tempNewPos1;
    private GameObject? myNewSmoke;
    private bool moveTemp;
    private float timer_Rope;
    private float timer_AccuracyRange;
    private bool canTakePushInput = true;
    private bool isPaused;
    private PlayerController_GlassMode? pc_Glass;

    public Button? goLeftButton;
    public Button? goRightButton;

    private CameraPosScrIpt? _CameraPosScrIpt;
    private float accuratePos_X;

    public GameObject? arrow;
    public Button? tugOfWarButton;

    private GameObject? _Collider;

    /// <summary>The doll game's rate-us counter; the hub only starts it at 0.</summary>
    [FixedByData] public int RatePanelCount;
    [FixedByData] public float adIntervalis = 30f;
}
