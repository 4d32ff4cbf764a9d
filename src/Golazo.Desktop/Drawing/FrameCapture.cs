using System.Numerics;
using Raylib_cs;

namespace Golazo.Desktop.Drawing;

/// <summary>
/// One frame as the renderers drew it, in the terms plain raylib needs to draw it again: which meshes at
/// which matrices with which colour and texture, the shadow casters, each camera's matrices, sky and line
/// triangles, and every UI quad. The bench's bare loop replays it; matrices are already in raylib's form.
/// </summary>
internal sealed class FrameCapture
{
    public struct MeshDraw
    {
        public Engine.Mesh Mesh;
        public Matrix4x4 Transform;
        public Color Color;
        public Texture2D Texture;
        public bool Lit, Shadowed, DoubleSided, Transparent;
        public float AlphaCutoff;
    }

    public sealed class View
    {
        public int X, Y, W, H;
        /// <summary>Clear the viewport's colour to this first (not for the camera that draws on the window's clear).</summary>
        public Color? ClearColor;
        public bool ClearDepthOnly;
        /// <summary>Sky in screen units, y down: a flat band from Top to GradientTop, then a fade to the horizon colour.</summary>
        public int SkyX, SkyW, Top, GradientTop, GradientBottom;
        public Color SkyColor, FadeFrom, FadeTo;
        public Matrix4x4 ViewMatrix, Projection;
        public Vector3 Eye;
        public readonly List<MeshDraw> Draws = new();
        /// <summary>The lines go in before Draws[LinesAt]: after the opaque meshes, before the transparent ones.</summary>
        public int LinesAt;
        /// <summary>The line strips, already turned into triangles facing this camera.</summary>
        public readonly List<(Vector3 A, Vector3 B, Vector3 C, Color Color)> LineTriangles = new();
    }

    public enum QuadKind { Rect, Frame, Texture }

    public struct Quad
    {
        public QuadKind Kind;
        public Texture2D Texture;
        public Rectangle Source, Dest;
        public Color Tint;
        public float Thickness;
        /// <summary>Scissor in window pixels, or none.</summary>
        public (int X, int Y, int W, int H)? Clip;
    }

    public Color Background;
    public readonly List<(Engine.Mesh Mesh, Matrix4x4 Transform)> Casters = new();
    public Matrix4x4 LightView, LightProjection, LightViewProj;
    public Vector3 LightDir, LightColor, Ambient, FogColor;
    public Vector2 FogRange;
    public readonly List<View> Views = new();
    public readonly List<Quad> Quads = new();
}
