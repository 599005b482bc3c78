using Ridgeline.Game.Art;
using Ridgeline.Game.Platform;

namespace Ridgeline.Release;

/// <summary>
/// The Linux menu entry: a .desktop file naming the game's icon, and a script that installs both for
/// the player, pointing the entry at wherever the archive was unpacked (a .desktop file cannot say
/// "beside me").
/// </summary>
internal static class LinuxDesktopEntry
{
    public const string FileName = "ridgeline.desktop";

    public const string InstallScript = "install-desktop-entry.sh";

    /// <summary>The sizes a desktop's icon theme has folders for (hicolor); 1024 has none.</summary>
    public static IEnumerable<int> ThemeSizes => AppIcon.Sizes.Where(s => s <= 512);

    public static string Entry(string executable) => $"""
        [Desktop Entry]
        Type=Application
        Name={AppInfo.DefaultProductName}
        GenericName=First-person shooter
        Comment=A campaign of 30 missions with a rifle, a sniper rifle, grenades and health kits
        Exec={executable}
        Icon=ridgeline
        Terminal=false
        Categories=Game;ActionGame;
        StartupWMClass={AppInfo.DefaultProductName}

        """;

    public static string Script(string executable) => $$"""
        #!/bin/sh
        # Adds Ridgeline to the applications menu with its icon, for this user. Run it again after moving
        # the game's folder; remove the two files it names to take the entry away.
        set -eu
        here=$(cd "$(dirname "$0")" && pwd)
        data=${XDG_DATA_HOME:-$HOME/.local/share}
        for size in {{string.Join(' ', ThemeSizes)}}; do
          mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
          cp "$here/{{AppIcon.Folder}}/ridgeline-$size.png" "$data/icons/hicolor/${size}x${size}/apps/ridgeline.png"
        done
        mkdir -p "$data/applications"
        # the entry, its Exec the path of this folder's executable, quoted as desktop entries quote
        exec_path=$(printf '%s' "$here/{{executable}}" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\&/g' -e 's/%/%%/g')
        while IFS= read -r line; do
          case $line in
            Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
            *) printf '%s\n' "$line" ;;
          esac
        done < "$here/{{FileName}}" > "$data/applications/{{FileName}}"
        command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" || true
        echo "installed $data/applications/{{FileName}} and the icon in $data/icons/hicolor"

        """;
}
