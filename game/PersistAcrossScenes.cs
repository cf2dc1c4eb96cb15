
namespace Zubra.Game;

/// <summary>Keeps its object (the director, the shared services, the UI canvas) through every scene load.</summary>
public sealed class PersistAcrossScenes : Behaviour
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}
