using Recess.Engine.Core;

namespace Recess.Game.Startup;

/// <summary>Keeps its scene object alive across scene loads, from its first frame on.</summary>
public class DontDestroyThisObject : Behaviour
{
    public override void Start() => DontDestroyOnLoad(gameObject);
}
