/*
 * Checks which native log lines are read as a graphics context failure, and that the reason
 * returned is the text after "Description: ".
 */
using DiscoVoador.Desktop.Platform;

namespace DiscoVoador.Desktop.Tests;

public sealed class NativeLogsTests
{
    /// <summary>
    /// The number alone does not decide: 65543 without a description gives null, and so does the
    /// malformed x65543. The X11 line has both parts and is still not counted.
    /// </summary>
    [Theory]
    [InlineData("raylib: GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData("raylib: GLFW: Error: 65542 Description: GLX: No GLX extension found", "GLX: No GLX extension found")]
    [InlineData("raylib: GLFW: Error: 65544 Description: X11: Failed to get display", null)]
    [InlineData("raylib: GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "GLX: Failed to find a suitable GLXFBConfig")]
    [InlineData("raylib: GLFW: Error: x65543 Description: nonsense", null)]
    [InlineData("raylib: DISPLAY: Device initialized successfully", null)]
    [InlineData("raylib: GLFW: Error: 65543", null)]
    public void Only_a_context_or_pixel_format_GLFW_cannot_make_counts_as_a_window_that_cannot_open(string line, string? reason)
    {
        Assert.Equal(reason, NativeLogs.NoContext(line));
    }
}
