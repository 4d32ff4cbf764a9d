using Raylib_cs;

namespace Golazo.Desktop.Drawing;

/// <summary>
/// The first call of each raylib entry point allocates a little (40 bytes) on the calling thread while the runtime
/// finishes binding it, and with the precompiled build binding it ahead of time does not avoid that. The calls a
/// match would make for the first time in play are made here once, at start, with arguments the driver ignores.
/// </summary>
internal static class FirstCalls
{
    public static unsafe void Make(uint anyProgram)
    {
        // A cut-out surface's alpha cutoff, first sent when one comes into view: to location -1, which GL ignores.
        float zero = 0f;
        Rlgl.EnableShader(anyProgram);
        Rlgl.SetUniform(-1, &zero, (int)ShaderUniformDataType.Float, 1);
        Rlgl.DisableShader();
        // The first texture the sweep frees, minutes into a match: texture 0, which GL ignores.
        Raylib.UnloadTexture(default);
    }
}
