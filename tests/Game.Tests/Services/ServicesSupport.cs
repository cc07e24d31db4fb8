/*
 * Gives the service tests a signed-in player by driving the real sign-in dialog on a headless
 * host, stepping frames until the dialog opens and again until the callback has answered.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests.Services;

internal static class ServicesSupport
{
    /// <summary>Signs in through the real dialog, typing <paramref name="name"/> over the proposed one.</summary>
    public static void SignIn(HeadlessHost host, string name)
    {
        GameServices services = host.Engine.Services.GameServices;
        // Null means no reply yet, so a refusal (false) also ends the second wait and then fails
        // the assert.
        bool? answer = null;
        services.Authenticate((ok, _) => answer = ok);
        host.StepUntil(() => services.Screen is SignInDialog, 10);
        var dialog = (SignInDialog)services.Screen!;
        dialog.SetName(name);
        dialog.Confirm();
        host.StepUntil(() => answer != null, 10);
        Assert.True(answer);
    }
}
