using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>Where placed parts go: the frame's <see cref="LitBatch"/>, or a test that reads the shapes drawn.</summary>
public interface IPartSink
{
    void Add(PartMesh part, in Matrix4x4 model, RlColor color, bool glowing = false);
}
