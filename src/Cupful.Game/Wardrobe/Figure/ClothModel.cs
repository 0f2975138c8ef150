using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// One cloth's drawing: its mesh and materials, whether it bends with the bones (skinned) or hangs
/// rigidly on the head, where its object stands (the mesh is relative to that), and the material slot
/// that shows the wearer's skin (-1 for none).
/// </summary>
internal sealed record ClothModel(Mesh Mesh, Material[] Materials, bool Skinned, Vector3 Origin, int SkinIndex = -1);

/// <summary>A cloth of the catalogue: its id, slot, when it unlocks and how it is drawn.</summary>
internal sealed record ClothDefinition(string Id, BodyPart Slot, int MinLevel, int DayReward, Func<ClothModel> Build);
