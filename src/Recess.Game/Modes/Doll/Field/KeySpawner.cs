/*
 * SpawnKey creates a gift and remembers it as CurrentKeyActive; TelePortKey, called when a
 * KeyBehaviour timer bar runs out, repositions that object instead of creating another. Both work
 * from SpawnIndex and the PositionOccuipied flags. LevelManager.Start supplies TotalKeys, and
 * SpawnKey does nothing unless that exceeds PickedKeys.
 */
using System.Globalization;
using Recess.Engine.Core;
using Recess.Engine.Randomness;
using Recess.Game.Modes.Doll.Panels;

namespace Recess.Game.Modes.Doll.Field;

/// <summary>Places the level's gifts one at a time on one of four spawn points, and moves them when their time is up.</summary>
public class KeySpawner : Behaviour
{
    /// <summary>Level 1 always puts its gift here, where the tutorial points.</summary>
    public const int TutorialSpawnIndex = 2;

    public static KeySpawner Instance = null!;

    public Transform[] SpawnPoints = [];

    public GameObject? KeyPrefab;

    public GameObject? CurrentKeyActive;

    private int SpawnIndex;

    /// <summary>
    /// One flag per spawn point, 1 for occupied; TelePortKey reads indexes 0 to 3, so the array
    /// needs at least four entries.
    /// </summary>
    public int[] PositionOccuipied = new int[4];

    public float TotalKeys;

    public float PickedKeys;

    public override void Awake() => Instance = this;

    /// <summary>
    /// If play is not yet on, the first gift waits for UIManager.GameCameraOn, which calls SpawnKey
    /// itself.
    /// </summary>
    public override void Start()
    {
        if (GameManager.Instance.isGamePlay) SpawnKey();
    }

    public void SpawnKey()
    {
        if (!(TotalKeys > PickedKeys)) return;
        Debug.Log("Spawning Key");
        if (LevelManager.Instance.CurrentLevel == 1)
        {
            SpawnIndex = TutorialSpawnIndex;
            var ui = UIManager.Instance;
            ui.TutroailText!.gameObject.SetActive(true);
            ui.TutoraltextBG!.SetActive(true);
        }
        else
        {
            SpawnIndex = EngineRandom.Current.Range(0, 4);
        }
        Debug.Log("SpawnIndexAt: " + SpawnIndex.ToString(CultureInfo.InvariantCulture));
        PositionOccuipied[SpawnIndex] = 1;
        CurrentKeyActive = Instantiate(KeyPrefab!, SpawnPoints[SpawnIndex].position, System.Numerics.Quaternion.Identity);
    }

    public void TelePortKey()
    {
        // The lowest flagged index is taken as the place to leave, and -1 stands for no flag
        // found.
        int k = -1;
        for (int i = 0; i < 4; i++)
        {
            if (PositionOccuipied[i] == 1)
            {
                k = i;
                break;
            }
        }
        // Before the first spawn no flag is set, so this returns before the still empty
        // CurrentKeyActive is used.
        if (k < 0) return;
        while (SpawnIndex == k) SpawnIndex = EngineRandom.Current.Range(0, 4);
        PositionOccuipuedUpdate(SpawnIndex);
        CurrentKeyActive!.transform.position = SpawnPoints[SpawnIndex].position;
    }

    /// <summary>
    /// Clears the flags before setting one, so a single point stays marked: pos 3 leaves 0, 0, 0,
    /// 1.
    /// </summary>
    public void PositionOccuipuedUpdate(int pos)
    {
        for (int i = 0; i < PositionOccuipied.Length; i++) PositionOccuipied[i] = 0;
        PositionOccuipied[pos] = 1;
    }

    /// <summary>The spawn point the current gift stands on.</summary>
    public int CurrentSpawnIndex => SpawnIndex;
}
