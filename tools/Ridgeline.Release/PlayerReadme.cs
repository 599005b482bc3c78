/*
 * Composes the plain-text README that ReleaseCommand.Layout puts in each archive. For picks the
 * starting instructions and profile folder by target, then fills one template with them, the build
 * text and the Controls section that Section cuts out of the repository's README. A README without
 * that section stops the release with an exception.
 */
using Ridgeline.Game.Platform;

namespace Ridgeline.Release;

/// <summary>
/// README.txt of an archive, for players: how to start the game on that system, the controls (the
/// repository README's own section, so the two never disagree), where saves and screenshots go, and
/// how to report a problem with the log.
/// </summary>
internal static class PlayerReadme
{
    public const string FileName = "README.txt";

    public static string For(ReleaseTarget target, string buildText, string repositoryReadme)
    {
        // Linux is the default arm, so a target that is neither Windows nor macOS gets its text.
        // The profile must stay on one line: its place in the template is indented, and a second
        // line would start at the margin.
        var (start, profile) = target switch
        {
            { IsWindows: true } => (
                "Unpack the folder anywhere and double-click ridgeline.exe. Windows may warn that the publisher is\nunknown: choose More info, then Run anyway.",
                @"%APPDATA%\Ridgeline (paste it into the Explorer's address bar)"),
            { IsMac: true } => (
                "Move Ridgeline.app to Applications and open it. The app is not signed: the first time, Control-click\nit and choose Open (or run `xattr -dr com.apple.quarantine Ridgeline.app` in a terminal).",
                "~/Library/Application Support/Ridgeline"),
            _ => (
                $"Unpack the folder anywhere and run ./ridgeline in it. ./{LinuxDesktopEntry.InstallScript} adds the game to\nyour applications menu with its icon. It needs a 64-bit Linux with OpenGL 3.3 (X11 or XWayland).",
                "$XDG_DATA_HOME/ridgeline, which is ~/.local/share/ridgeline unless you set XDG_DATA_HOME"),
        };
        // The underline is as long as the title: a name of 9 characters and a build text of 5 give
        // 9 + 1 + 5 = 15 signs. The closing Replace is needed because a raw string takes its line
        // ends from the source file, which may be checked out with CRLF.
        return $"""
            {AppInfo.DefaultProductName} {buildText}
            {new string('=', AppInfo.DefaultProductName.Length + 1 + buildText.Length)}

            A single-player first-person shooter: a campaign of 30 missions with an assault rifle, a sniper
            rifle, grenades and health kits. Nothing else needs installing: everything the game uses is here.

            Starting the game
            -----------------

            {start}

            The game starts in Chinese. Press EN on the main menu (or use the 语言 / Language row of the
            settings) to play in English; the choice is remembered. `ridgeline --lang en` plays one run in English.

            {Section(repositoryReadme, "Controls")}

            Your saves and screenshots
            --------------------------

            Everything the game keeps is in one folder, your profile:

                {profile}

            prefs.db holds your progress (it is saved the moment anything changes), screenshots/ the pictures
            taken with F12, and ridgeline.log what the game reports as it runs. Copy the folder to keep a
            backup; `ridgeline --data-dir FOLDER` plays on another one.

            Reporting a problem
            -------------------

            Say what you did and what happened, and attach ridgeline.log from your profile folder: it names
            the version ({buildText}, also printed by `ridgeline --version`) and what went wrong.
            Send it to {new ServiceSettings().SupportUrl}.

            The licences of everything bundled with the game are in the {Licences.Folder} folder.

            """.Replace("\r\n", "\n");
    }

    /// <summary>The repository README's section under <paramref name="heading"/>, as plain text with its title underlined.</summary>
    internal static string Section(string readme, string heading)
    {
        // Without this, a CRLF file would leave "## Controls\r", which the exact comparison below
        // would not find.
        var lines = readme.Replace("\r\n", "\n").Split('\n');
        // The whole line must match, so a trailing space or a different case counts as no section.
        var first = Array.IndexOf(lines, "## " + heading);
        if (first < 0) throw new InvalidOperationException($"README.md has no \"## {heading}\" section for the players' README");
        // Runs to the next second-level heading or the end of the text. A "### " line does not
        // stop it, since its third character is not a space.
        var body = lines.Skip(first + 1).TakeWhile(l => !l.StartsWith("## ", StringComparison.Ordinal));
        // TrimEnd drops the blank lines before the next heading; the Markdown inside the body is
        // passed on as it stands.
        return $"{heading}\n{new string('-', heading.Length)}\n{string.Join('\n', body).TrimEnd()}";
    }
}
