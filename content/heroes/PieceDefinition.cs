
namespace Zubra.Content.Heroes;

/// <summary>One mesh piece of a body template: its name, the bone it hangs on, and its shapes in the body's space.</summary>
internal sealed record PieceDefinition(string Name, string Bone, MeshPart[] Parts);
