using Recess.Engine.Core;
using Recess.Engine.Scenes;

namespace Recess.Desktop.Hosting;

/// <summary>What the program runs: the scenes, the first one, the subsystems and the link hosts (read when first needed).</summary>
internal sealed record GameDefinition(
    string Name,
    SceneRegistry Scenes,
    int FirstScene,
    IReadOnlyList<Action<Runtime>> Installers,
    Func<IEnumerable<string>> AllowedUrlHosts);
