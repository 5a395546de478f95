/*
 * Checks how PresentPath recognises drawing without a GPU, either from the renderer name and the
 * GL string or from the device nodes present. Both methods return a reason, or null when they find
 * none, and take delegates, so the tests need no real hardware.
 */
using Engine.Desktop;

namespace PartyRandomizers.Tests.Host;

public class PresentPathTests
{
    /// <summary>
    /// The AMD row contains "LLVM" and the Intel row "Mesa", so neither word alone may count as
    /// software. An unknown GL string (null) does not count either.
    /// </summary>
    [Theory]
    [InlineData("opengl", "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("opengles2", "softpipe", true)]
    [InlineData("opengl", "Mesa Software Rasterizer", true)]
    [InlineData("software", null, true)]
    [InlineData("opengl", "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("opengl", "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("opengl", null, false)]
    public void Gl_in_software_is_told_from_a_gpu(string renderer, string? gl, bool software)
        => Assert.Equal(software, PresentPath.SoftwareReason(renderer, () => gl) != null);

    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "/dev/dri" }, false)]
    [InlineData(new[] { "/dev/nvidiactl" }, false)]
    [InlineData(new[] { "/dev/nvidia0" }, false)]
    [InlineData(new[] { "/dev/null", "/dev/snd" }, true)]
    public void A_machine_without_gpu_device_nodes_is_known_without_asking_gl(string[] present, bool none)
        => Assert.Equal(none, PresentPath.NoGpuDevice(present.Contains) != null);
}
