/*
 * Passes drawing and GL state calls on to raylib, rlgl and GlInfo, first adding a matching action
 * to Log when a recording is on. A public method tests Log, hands its arguments to a private Keep
 * method that wraps them in a lambda, then makes the real call. Methods without arguments add the
 * raylib or rlgl method itself. The actions depend on one another, since modes, matrices, colours
 * and vertices build on what came before, so a playback has to run the whole list in order.
 * Handles and pointers are kept as they are, not what they point at, so the resources behind them
 * must still be loaded then.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// Every raylib call the window makes while it draws a frame goes through here. Normally each call
/// only passes on; while <see cref="Log"/> is set, each is also kept with its values, so a benchmark
/// can play the frame's drawing back with no game, no scene and no culling: the same calls, nothing
/// else. The recording is made in a method of its own, so a call that is not recorded allocates nothing.
/// </summary>
internal static unsafe class Gfx
{
    /// <summary>When set, every call is kept here, in order, as well as made.</summary>
    public static List<Action>? Log;

    /// <summary>
    /// Callers have already found Log set, which is what the null-forgiving mark relies on; called
    /// without a recording, this would throw.
    /// </summary>
    private static void Keep(Action a) => Log!.Add(a);

    // ---- frame and modes ---------------------------------------------------------------------
    public static void ClearBackground(RlColor c) { if (Log != null) KeepClear(c); GlInfo.Clear(c); }
    /// <summary>
    /// The lambda calls GlInfo directly and not Gfx.ClearBackground, so running it adds nothing to
    /// Log, even if Log is still set. The other Keep methods follow the same rule; going back
    /// through Gfx would grow the list while it is being played.
    /// </summary>
    private static void KeepClear(RlColor c) => Keep(() => GlInfo.Clear(c));

    /// <summary>
    /// The Log test has to stay outside the method that holds the lambda. A lambda that captures
    /// parameters gets its closure object on entry to the method, so written inline here it would
    /// allocate on unrecorded calls too.
    /// </summary>
    public static void BeginMode3D(Camera3D cam) { if (Log != null) KeepMode3D(cam); Raylib.BeginMode3D(cam); }
    /// <summary>
    /// The camera is a struct captured by value, so playback sees the view of the recorded frame
    /// wherever the live camera has moved since.
    /// </summary>
    private static void KeepMode3D(Camera3D cam) => Keep(() => Raylib.BeginMode3D(cam));

    /// <summary>
    /// With no arguments there is nothing to capture, so the method group is added as it stands.
    /// The ?. skips the argument as well when Log is null, so no delegate is made then.
    /// </summary>
    public static void EndMode3D() { Log?.Add(Raylib.EndMode3D); Raylib.EndMode3D(); }

    public static void BeginShaderMode(Shader s) { if (Log != null) KeepShader(s); Raylib.BeginShaderMode(s); }
    /// <summary>
    /// The struct holds the program's id, not the program: unloading the shader before playback
    /// leaves this entry pointing at nothing usable.
    /// </summary>
    private static void KeepShader(Shader s) => Keep(() => Raylib.BeginShaderMode(s));

    public static void EndShaderMode() { Log?.Add(Raylib.EndShaderMode); Raylib.EndShaderMode(); }

    public static void SetShaderValue(Shader s, int loc, Vector3 v)
    {
        // Passed by value before the address of v is taken below, so the recording holds the
        // vector itself and not a pointer into this call's stack.
        if (Log != null) KeepValue(s, loc, v);
        Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// A captured variable lives in a heap object and its address cannot be taken directly, so each
    /// run copies it to a local and passes that address, which is valid for the length of the call.
    /// </summary>
    private static void KeepValue(Shader s, int loc, Vector3 v) => Keep(() => { var x = v; Raylib.SetShaderValue(s, loc, &x, ShaderUniformDataType.Vec3); });

    // ---- meshes ----------------------------------------------------------------------------
    public static void DrawMesh(Mesh m, Material mat, Matrix4x4 t) { if (Log != null) KeepMesh(m, mat, t); Raylib.DrawMesh(m, mat, t); }
    /// <summary>
    /// The struct copy keeps the counts the caller set, while the vertex data stays in the mesh's
    /// GPU buffers. LitBatch relies on this: with 36 indices it draws a copy whose TriangleCount is
    /// 12, and playback draws the same 12 from what the buffer updates before it uploaded.
    /// </summary>
    private static void KeepMesh(Mesh m, Material mat, Matrix4x4 t) => Keep(() => Raylib.DrawMesh(m, mat, t));

    /// <summary>A buffer of a mesh updated from memory the mesh keeps (played back from the same memory).</summary>
    public static void UpdateMeshBuffer(Mesh m, int index, void* data, int bytes, int offset)
    {
        // Only the address goes into the recording. Playback uploads whatever that memory holds at
        // that moment, so it must stay allocated, and writing to it in between changes what is
        // drawn.
        if (Log != null) KeepBuffer(m, index, (nint)data, bytes, offset);
        // The index picks the mesh's buffer; LitBatch uses 0 for positions, 2 for normals, 3 for
        // colours and 6 for indices. The size is in bytes, not elements: 24 positions of three
        // floats are 288.
        Raylib.UpdateMeshBuffer(m, index, data, bytes, offset);
    }

    private static void KeepBuffer(Mesh m, int index, nint data, int bytes, int offset) =>
        Keep(() => Raylib.UpdateMeshBuffer(m, index, (void*)data, bytes, offset));

    // ---- 3D primitives ---------------------------------------------------------------------
    public static void DrawCube(Vector3 p, float w, float h, float l, RlColor c) { if (Log != null) KeepCube(p, w, h, l, c); Raylib.DrawCube(p, w, h, l, c); }
    /// <summary>
    /// The position is the cube's centre, and the current matrix stack applies to it, so the matrix
    /// calls recorded before this one matter to where it lands.
    /// </summary>
    private static void KeepCube(Vector3 p, float w, float h, float l, RlColor c) => Keep(() => Raylib.DrawCube(p, w, h, l, c));

    /// <summary>
    /// Rings come before slices here, while DrawCapsule takes slices first. Both are ints, so a
    /// swap compiles and only shows in the shape.
    /// </summary>
    public static void DrawSphereEx(Vector3 p, float r, int rings, int slices, RlColor c) { if (Log != null) KeepSphere(p, r, rings, slices, c); Raylib.DrawSphereEx(p, r, rings, slices, c); }
    private static void KeepSphere(Vector3 p, float r, int rings, int slices, RlColor c) => Keep(() => Raylib.DrawSphereEx(p, r, rings, slices, c));

    /// <summary>
    /// The position is the centre of the base, not of the body, and the two radii are separate: a
    /// top of 0 gives a cone.
    /// </summary>
    public static void DrawCylinder(Vector3 p, float top, float bottom, float h, int slices, RlColor c) { if (Log != null) KeepCylinder(p, top, bottom, h, slices, c); Raylib.DrawCylinder(p, top, bottom, h, slices, c); }
    private static void KeepCylinder(Vector3 p, float top, float bottom, float h, int slices, RlColor c) => Keep(() => Raylib.DrawCylinder(p, top, bottom, h, slices, c));

    public static void DrawCapsule(Vector3 a, Vector3 b, float r, int slices, int rings, RlColor c) { if (Log != null) KeepCapsule(a, b, r, slices, rings, c); Raylib.DrawCapsule(a, b, r, slices, rings, c); }
    private static void KeepCapsule(Vector3 a, Vector3 b, float r, int slices, int rings, RlColor c) => Keep(() => Raylib.DrawCapsule(a, b, r, slices, rings, c));

    /// <summary>
    /// The plane lies flat, so the size's X runs along the world's x and its Y along z.
    /// </summary>
    public static void DrawPlane(Vector3 p, Vector2 size, RlColor c) { if (Log != null) KeepPlane(p, size, c); Raylib.DrawPlane(p, size, c); }
    private static void KeepPlane(Vector3 p, Vector2 size, RlColor c) => Keep(() => Raylib.DrawPlane(p, size, c));

    // ---- 2D primitives, pictures and text ---------------------------------------------------
    public static void DrawRectangle(int x, int y, int w, int h, RlColor c) { if (Log != null) KeepRect(x, y, w, h, c); Raylib.DrawRectangle(x, y, w, h, c); }
    private static void KeepRect(int x, int y, int w, int h, RlColor c) => Keep(() => Raylib.DrawRectangle(x, y, w, h, c));

    public static void DrawRectangleGradientV(int x, int y, int w, int h, RlColor top, RlColor bottom) { if (Log != null) KeepGradient(x, y, w, h, top, bottom); Raylib.DrawRectangleGradientV(x, y, w, h, top, bottom); }
    private static void KeepGradient(int x, int y, int w, int h, RlColor top, RlColor bottom) => Keep(() => Raylib.DrawRectangleGradientV(x, y, w, h, top, bottom));

    public static void DrawRectangleRec(Rectangle r, RlColor c) { if (Log != null) KeepRec(r, c); Raylib.DrawRectangleRec(r, c); }
    private static void KeepRec(Rectangle r, RlColor c) => Keep(() => Raylib.DrawRectangleRec(r, c));

    /// <summary>
    /// The rectangle's X and Y say where the pivot lands, and origin is the pivot's offset inside
    /// the rectangle. For a 40 by 20 rectangle, an origin of (20, 10) turns it about its centre,
    /// which then sits at X, Y.
    /// </summary>
    public static void DrawRectanglePro(Rectangle r, Vector2 origin, float degrees, RlColor c) { if (Log != null) KeepPro(r, origin, degrees, c); Raylib.DrawRectanglePro(r, origin, degrees, c); }
    private static void KeepPro(Rectangle r, Vector2 origin, float degrees, RlColor c) => Keep(() => Raylib.DrawRectanglePro(r, origin, degrees, c));

    /// <summary>
    /// Roundness is a share from 0 to 1 of half the shorter side, not a radius in pixels: 200 by 40
    /// at 0.5 gives corners of radius 10.
    /// </summary>
    public static void DrawRectangleRounded(Rectangle r, float round, int segments, RlColor c) { if (Log != null) KeepRounded(r, round, segments, c); Raylib.DrawRectangleRounded(r, round, segments, c); }
    private static void KeepRounded(Rectangle r, float round, int segments, RlColor c) => Keep(() => Raylib.DrawRectangleRounded(r, round, segments, c));

    public static void DrawRectangleRoundedLinesEx(Rectangle r, float round, int segments, float thick, RlColor c) { if (Log != null) KeepRoundedLines(r, round, segments, thick, c); Raylib.DrawRectangleRoundedLinesEx(r, round, segments, thick, c); }
    private static void KeepRoundedLines(Rectangle r, float round, int segments, float thick, RlColor c) => Keep(() => Raylib.DrawRectangleRoundedLinesEx(r, round, segments, thick, c));

    public static void DrawRectangleLinesEx(Rectangle r, float thick, RlColor c) { if (Log != null) KeepLines(r, thick, c); Raylib.DrawRectangleLinesEx(r, thick, c); }
    private static void KeepLines(Rectangle r, float thick, RlColor c) => Keep(() => Raylib.DrawRectangleLinesEx(r, thick, c));

    public static void DrawLineEx(Vector2 a, Vector2 b, float thick, RlColor c) { if (Log != null) KeepLine(a, b, thick, c); Raylib.DrawLineEx(a, b, thick, c); }
    private static void KeepLine(Vector2 a, Vector2 b, float thick, RlColor c) => Keep(() => Raylib.DrawLineEx(a, b, thick, c));

    public static void DrawCircleV(Vector2 p, float r, RlColor c) { if (Log != null) KeepCircle(p, r, c); Raylib.DrawCircleV(p, r, c); }
    private static void KeepCircle(Vector2 p, float r, RlColor c) => Keep(() => Raylib.DrawCircleV(p, r, c));

    /// <summary>
    /// The angles are in degrees, as in DrawRing, so 0 to 360 is a full turn.
    /// </summary>
    public static void DrawCircleSector(Vector2 p, float r, float a0, float a1, int segments, RlColor c) { if (Log != null) KeepSector(p, r, a0, a1, segments, c); Raylib.DrawCircleSector(p, r, a0, a1, segments, c); }
    private static void KeepSector(Vector2 p, float r, float a0, float a1, int segments, RlColor c) => Keep(() => Raylib.DrawCircleSector(p, r, a0, a1, segments, c));

    public static void DrawRing(Vector2 p, float inner, float outer, float a0, float a1, int segments, RlColor c) { if (Log != null) KeepRing(p, inner, outer, a0, a1, segments, c); Raylib.DrawRing(p, inner, outer, a0, a1, segments, c); }
    private static void KeepRing(Vector2 p, float inner, float outer, float a0, float a1, int segments, RlColor c) => Keep(() => Raylib.DrawRing(p, inner, outer, a0, a1, segments, c));

    public static void DrawEllipse(int x, int y, float rx, float ry, RlColor c) { if (Log != null) KeepEllipse(x, y, rx, ry, c); Raylib.DrawEllipse(x, y, rx, ry, c); }
    private static void KeepEllipse(int x, int y, float rx, float ry, RlColor c) => Keep(() => Raylib.DrawEllipse(x, y, rx, ry, c));

    /// <summary>
    /// The corners must run counter-clockwise on the screen; in the other order the triangle is
    /// culled as a back face while culling is on.
    /// </summary>
    public static void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, RlColor col) { if (Log != null) KeepTriangle(a, b, c, col); Raylib.DrawTriangle(a, b, c, col); }
    private static void KeepTriangle(Vector2 a, Vector2 b, Vector2 c, RlColor col) => Keep(() => Raylib.DrawTriangle(a, b, c, col));

    public static void DrawTexturePro(Texture2D t, Rectangle source, Rectangle dest, Vector2 origin, float degrees, RlColor c) { if (Log != null) KeepTexture(t, source, dest, origin, degrees, c); Raylib.DrawTexturePro(t, source, dest, origin, degrees, c); }
    /// <summary>
    /// The texture is kept as a handle, so it must stay loaded until playback, and pixels changed
    /// in the meantime show up there.
    /// </summary>
    private static void KeepTexture(Texture2D t, Rectangle source, Rectangle dest, Vector2 origin, float degrees, RlColor c) => Keep(() => Raylib.DrawTexturePro(t, source, dest, origin, degrees, c));

    public static void DrawTextEx(Font f, string text, Vector2 p, float size, float spacing, RlColor c) { if (Log != null) KeepText(f, text, p, size, spacing, c); Raylib.DrawTextEx(f, text, p, size, spacing, c); }
    /// <summary>
    /// Strings cannot change, so holding the reference is enough to keep the text. The font is a
    /// handle and must remain loaded.
    /// </summary>
    private static void KeepText(Font f, string text, Vector2 p, float size, float spacing, RlColor c) => Keep(() => Raylib.DrawTextEx(f, text, p, size, spacing, c));

    /// <summary>Text from a kept buffer (played back from the same buffer).</summary>
    public static void DrawTextEx(Font f, sbyte* text, Vector2 p, float size, float spacing, RlColor c) { if (Log != null) KeepText(f, (nint)text, p, size, spacing, c); Raylib.DrawTextEx(f, text, p, size, spacing, c); }
    /// <summary>
    /// Unlike the string overload, this one keeps only an address: the characters are read again at
    /// playback, up to the zero byte, so a buffer reused for other text plays back that text.
    /// </summary>
    private static void KeepText(Font f, nint text, Vector2 p, float size, float spacing, RlColor c) => Keep(() => Raylib.DrawTextEx(f, (sbyte*)text, p, size, spacing, c));

    // ---- the batch and its state -------------------------------------------------------------
    public static void DrawRenderBatchActive() { Log?.Add(Rlgl.DrawRenderBatchActive); Rlgl.DrawRenderBatchActive(); }
    /// <summary>
    /// GL state counts when the batch is drawn, not when its vertices are queued. Shapes already
    /// queued need DrawRenderBatchActive before a change of culling, depth mask or blending, or
    /// they are drawn with the new state.
    /// </summary>
    public static void EnableBackfaceCulling() { Log?.Add(Rlgl.EnableBackfaceCulling); Rlgl.EnableBackfaceCulling(); }
    public static void DisableBackfaceCulling() { Log?.Add(Rlgl.DisableBackfaceCulling); Rlgl.DisableBackfaceCulling(); }
    /// <summary>
    /// This governs writing depth only. With the mask off, shapes are still tested against the
    /// depth already there but leave none of their own.
    /// </summary>
    public static void EnableDepthMask() { Log?.Add(Rlgl.EnableDepthMask); Rlgl.EnableDepthMask(); }
    public static void DisableDepthMask() { Log?.Add(Rlgl.DisableDepthMask); Rlgl.DisableDepthMask(); }
    public static void EnableColorBlend() { Log?.Add(Rlgl.EnableColorBlend); Rlgl.EnableColorBlend(); }
    public static void DisableColorBlend() { Log?.Add(Rlgl.DisableColorBlend); Rlgl.DisableColorBlend(); }
    /// <summary>
    /// Each push needs its pop: the translations, rotations and matrices between them are undone by
    /// the pop, and an unmatched one shifts whatever follows.
    /// </summary>
    public static void PushMatrix() { Log?.Add(Rlgl.PushMatrix); Rlgl.PushMatrix(); }
    public static void PopMatrix() { Log?.Add(Rlgl.PopMatrix); Rlgl.PopMatrix(); }
    public static void End() { Log?.Add(Rlgl.End); Rlgl.End(); }
    /// <summary>
    /// Works on the bound GL program directly, paired with EnableShader. BeginShaderMode and
    /// EndShaderMode instead choose the shader raylib's batch uses.
    /// </summary>
    public static void DisableShader() { Log?.Add(Rlgl.DisableShader); Rlgl.DisableShader(); }
    public static void DisableVertexArray() { Log?.Add(Rlgl.DisableVertexArray); Rlgl.DisableVertexArray(); }

    /// <summary>
    /// BeginMode3D reads these distances when it builds the projection, so a change takes effect
    /// from the next BeginMode3D and not inside one already open.
    /// </summary>
    public static void SetClipPlanes(double near, double far) { if (Log != null) KeepClip(near, far); Rlgl.SetClipPlanes(near, far); }
    private static void KeepClip(double near, double far) => Keep(() => Rlgl.SetClipPlanes(near, far));

    public static void MultMatrixf(Matrix4x4 m) { if (Log != null) KeepMult(m); Rlgl.MultMatrixf(m); }
    private static void KeepMult(Matrix4x4 m) => Keep(() => Rlgl.MultMatrixf(m));

    /// <summary>
    /// Matrix calls act on vertices sent after them. Translating and then rotating turns a shape
    /// about its own new place; the other order swings it around the old origin.
    /// </summary>
    public static void Translatef(float x, float y, float z) { if (Log != null) KeepTranslate(x, y, z); Rlgl.Translatef(x, y, z); }
    private static void KeepTranslate(float x, float y, float z) => Keep(() => Rlgl.Translatef(x, y, z));

    /// <summary>
    /// The angle comes first, in degrees, followed by the axis.
    /// </summary>
    public static void Rotatef(float a, float x, float y, float z) { if (Log != null) KeepRotate(a, x, y, z); Rlgl.Rotatef(a, x, y, z); }
    private static void KeepRotate(float a, float x, float y, float z) => Keep(() => Rlgl.Rotatef(a, x, y, z));

    /// <summary>
    /// Opens a run of vertices that End closes. The mode sets how many make a shape: two for lines,
    /// three for triangles, four for quads.
    /// </summary>
    public static void Begin(DrawMode mode) { if (Log != null) KeepBegin(mode); Rlgl.Begin(mode); }
    private static void KeepBegin(DrawMode mode) => Keep(() => Rlgl.Begin(mode));

    /// <summary>
    /// Sets the colour for the vertices that follow, so it has to come before the Vertex3f calls it
    /// is meant for.
    /// </summary>
    public static void Color4ub(byte r, byte g, byte b, byte a) { if (Log != null) KeepColor(r, g, b, a); Rlgl.Color4ub(r, g, b, a); }
    private static void KeepColor(byte r, byte g, byte b, byte a) => Keep(() => Rlgl.Color4ub(r, g, b, a));

    /// <summary>
    /// Takes the colour and normal last set. Every vertex is an entry of its own: a one-colour
    /// triangle records six actions, namely Begin, the colour, three vertices and End.
    /// </summary>
    public static void Vertex3f(float x, float y, float z) { if (Log != null) KeepVertex(x, y, z); Rlgl.Vertex3f(x, y, z); }
    private static void KeepVertex(float x, float y, float z) => Keep(() => Rlgl.Vertex3f(x, y, z));

    /// <summary>
    /// Lighting's shader gives a vertex full light when its normal is shorter than 0.01, so a zero
    /// normal here means unshaded.
    /// </summary>
    public static void Normal3f(float x, float y, float z) { if (Log != null) KeepNormal(x, y, z); Rlgl.Normal3f(x, y, z); }
    private static void KeepNormal(float x, float y, float z) => Keep(() => Rlgl.Normal3f(x, y, z));

    public static void EnableShader(uint id) { if (Log != null) KeepEnableShader(id); Rlgl.EnableShader(id); }
    private static void KeepEnableShader(uint id) => Keep(() => Rlgl.EnableShader(id));

    /// <summary>
    /// Writes to the program bound at the time, so EnableShader must come first, both live and in
    /// the recording.
    /// </summary>
    public static void SetUniformMatrix(int loc, Matrix4x4 m) { if (Log != null) KeepUniform(loc, m); Rlgl.SetUniformMatrix(loc, m); }
    private static void KeepUniform(int loc, Matrix4x4 m) => Keep(() => Rlgl.SetUniformMatrix(loc, m));

    public static void EnableVertexArray(uint vao) { if (Log != null) KeepVao(vao); Rlgl.EnableVertexArray(vao); }
    private static void KeepVao(uint vao) => Keep(() => Rlgl.EnableVertexArray(vao));

    /// <summary>
    /// Gives one constant value to a vertex attribute that has no array enabled. The type and the
    /// count must agree with the vector, Vec4 with 4 here and Vec3 with 3 in the overload below.
    /// </summary>
    public static void SetVertexAttributeDefault(int loc, Vector4 v) { if (Log != null) KeepDefault(loc, v); Rlgl.SetVertexAttributeDefault(loc, &v, (int)ShaderAttributeDataType.Vec4, 4); }
    private static void KeepDefault(int loc, Vector4 v) => Keep(() => { var x = v; Rlgl.SetVertexAttributeDefault(loc, &x, (int)ShaderAttributeDataType.Vec4, 4); });

    public static void SetVertexAttributeDefault(int loc, Vector3 v) { if (Log != null) KeepDefault(loc, v); Rlgl.SetVertexAttributeDefault(loc, &v, (int)ShaderAttributeDataType.Vec3, 3); }
    private static void KeepDefault(int loc, Vector3 v) => Keep(() => { var x = v; Rlgl.SetVertexAttributeDefault(loc, &x, (int)ShaderAttributeDataType.Vec3, 3); });

    /// <summary>
    /// Draws from the bound vertex array without indices. Offset and count are in vertices, so a
    /// count of 36 makes 12 triangles.
    /// </summary>
    public static void DrawVertexArray(int offset, int count) { if (Log != null) KeepVertexArray(offset, count); Rlgl.DrawVertexArray(offset, count); }
    private static void KeepVertexArray(int offset, int count) => Keep(() => Rlgl.DrawVertexArray(offset, count));
}
