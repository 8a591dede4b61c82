using Recess.Engine.Core;

namespace Recess.Engine.Animation;

/// <summary>
/// An animation controller: a bag of named booleans, floats, integers and triggers, a current state
/// name, and a clock of its own (<see cref="Time"/>, moved in scaled or real time by its
/// <see cref="updateMode"/>, times <see cref="speed"/>, and stopped while disabled). Procedural
/// animation reads it every frame. A trigger stays set until the animation consumes it or it is reset.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>Multiplies the animator's clock; 0 holds the animation.</summary>
    public float speed = 1f;

    private AnimatorParameters _parameters = new();
    private string? _state;

    [NonSerialized] private float _time;
    [NonSerialized] private float _deltaTime;
    [NonSerialized] private float _stateTime;
    [NonSerialized] private AnimationSystem? _system;
    [NonSerialized] internal int SystemSlot = -1;

    /// <summary>Seconds this animator has run, in its own clock.</summary>
    public float Time => _time;

    /// <summary>How far <see cref="Time"/> moved in the last frame.</summary>
    public float DeltaTime => _deltaTime;

    /// <summary>Seconds (in the animator's clock) since the current state was played.</summary>
    public float StateTime => _stateTime;

    public AnimatorParameters Parameters => _parameters;

    public int ParameterCount => _parameters.Count;

    /// <summary>A stable id for a parameter or state name (FNV-1a over the characters).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint h = 2166136261;
        foreach (char c in name)
        {
            h = (h ^ c) * 16777619;
        }
        return unchecked((int)h);
    }

    // ---- parameters ----

    public void SetBool(string name, bool value) => _parameters.Set(StringToHash(name), name, AnimatorParameterType.Bool, value ? 1d : 0d);
    public void SetBool(int id, bool value) => _parameters.Set(id, null, AnimatorParameterType.Bool, value ? 1d : 0d);
    public bool GetBool(string name) => _parameters.Get(StringToHash(name)) != 0d;
    public bool GetBool(int id) => _parameters.Get(id) != 0d;

    public void SetFloat(string name, float value) => _parameters.Set(StringToHash(name), name, AnimatorParameterType.Float, value);
    public void SetFloat(int id, float value) => _parameters.Set(id, null, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => (float)_parameters.Get(StringToHash(name));
    public float GetFloat(int id) => (float)_parameters.Get(id);

    public void SetInteger(string name, int value) => _parameters.Set(StringToHash(name), name, AnimatorParameterType.Int, value);
    public void SetInteger(int id, int value) => _parameters.Set(id, null, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)_parameters.Get(StringToHash(name));
    public int GetInteger(int id) => (int)_parameters.Get(id);

    public void SetTrigger(string name) => _parameters.Set(StringToHash(name), name, AnimatorParameterType.Trigger, 1d);
    public void SetTrigger(int id) => _parameters.Set(id, null, AnimatorParameterType.Trigger, 1d);
    public void ResetTrigger(string name) => _parameters.Set(StringToHash(name), name, AnimatorParameterType.Trigger, 0d);
    public void ResetTrigger(int id) => _parameters.Set(id, null, AnimatorParameterType.Trigger, 0d);
    public bool GetTrigger(string name) => _parameters.Get(StringToHash(name)) != 0d;
    public bool GetTrigger(int id) => _parameters.Get(id) != 0d;

    /// <summary>For the procedural animation: true once per SetTrigger, clearing the trigger.</summary>
    public bool ConsumeTrigger(string name) => _parameters.Consume(StringToHash(name));
    public bool ConsumeTrigger(int id) => _parameters.Consume(id);

    public bool HasParameter(string name) => _parameters.Contains(StringToHash(name));

    // ---- states ----

    /// <summary>Makes <paramref name="stateName"/> the current state and restarts its state time.</summary>
    public void Play(string stateName)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        _state = stateName;
        _stateTime = 0f;
    }

    /// <summary>Plays a state; a controller has one layer and states always start at their beginning, so both are ignored.</summary>
    public void Play(string stateName, int layer, float normalizedTime = 0f) => Play(stateName);

    /// <summary>Name of the state last played, or null before any.</summary>
    public string? GetCurrentState() => _state;

    public bool IsInState(string stateName) => string.Equals(_state, stateName, StringComparison.Ordinal);

    // ---- clock ----

    public override void OnEnable()
    {
        _system ??= AnimationSystem.For(gameObject.Runtime ?? Runtime.Require());
        _system.Add(this);
    }

    public override void OnDisable()
    {
        _system?.Remove(this);
        _deltaTime = 0f;
    }

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        float dt = (updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime) * speed;
        if (float.IsNaN(dt) || dt < 0f) dt = 0f;
        _deltaTime = dt;
        _time += dt;
        _stateTime += dt;
    }
}
