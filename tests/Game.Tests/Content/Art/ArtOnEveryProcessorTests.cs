using Sweepway.Game.Tests.Window;

namespace Sweepway.Game.Tests.Content.Art;

/// <summary>
/// The art is painted on the player's machine, so it must come out the same on every x86-64 processor, or the
/// published build (compiled for the oldest of them) and the ordinary one (compiled for the machine it runs on) draw
/// different pictures. An older processor is played here by the same build with the runtime's compiler kept from AVX
/// and FMA (DOTNET_EnableAVX=0) and the C library kept from choosing its AVX2 and FMA routines (GLIBC_TUNABLES).
/// </summary>
public sealed class ArtOnEveryProcessorTests
{
    [Fact]
    public void TheArt_PaintedAsAProcessorWithoutAvxOrFma_IsPixelForPixelTheArtPaintedHere()
    {
        var here = ExportedArt.Of("build as it runs here", args => SweepwayProcess.Run(args));
        var older = ExportedArt.Of("build held to an older processor", args => SweepwayProcess.Run(args, new Dictionary<string, string?>
        {
            ["DOTNET_EnableAVX"] = "0",
            ["GLIBC_TUNABLES"] = "glibc.cpu.hwcaps=-AVX2,-FMA,-FMA4,-AVX",
        }));

        ExportedArt.AssertSame(here, "build as it runs here", older, "build held to an older processor");
    }
}
