using System.Numerics;

namespace Zubra.Content.Heroes;

/// <summary>Solid ground for the developer pictures: fighters are physical bodies and fall without it.</summary>
internal static class DeveloperStage
{
    /// <summary>A floor whose top is at height 0.</summary>
    public static GameObject Floor(Vector3 size, Color color) => Block("Floor", new Vector3(0f, -size.Y / 2f, 0f), size, color);

    public static GameObject Block(string name, Vector3 centre, Vector3 size, Color color)
    {
        var block = new GameObject(name);
        block.Transform.Position = centre;
        block.AddComponent<BoxCollider>().Size = size;
        var look = block.AddComponent<MeshRenderer>();
        look.Mesh = MeshBuilder.Box(size);
        look.SharedMaterial = new Material(name, color);
        return block;
    }
}
