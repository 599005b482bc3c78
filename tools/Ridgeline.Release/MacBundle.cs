/*
 * Supplies the names and the property list with which ReleaseCommand.Layout arranges the published
 * files as a macOS application. Layout puts the program in Contents/MacOS, the list at
 * Contents/Info.plist and the icon in Contents/Resources, and the list's executable and icon
 * entries must name the files placed there.
 */
using System.Security;
using Ridgeline.Game.Platform;

namespace Ridgeline.Release;

/// <summary>Ridgeline.app: what Finder needs to show the game as an application with its icon.</summary>
internal static class MacBundle
{
    /// <summary>
    /// The players' README spells this name out in its own text, so a change here needs one there.
    /// </summary>
    public const string Name = "Ridgeline.app";

    /// <summary>
    /// Used both in the property list and as the path Layout writes the icon to, which keeps the
    /// two in step.
    /// </summary>
    public const string IconFile = "ridgeline.icns";

    /// <summary>The bundle's Info.plist for the executable <paramref name="executable"/> in Contents/MacOS.</summary>
    public static string InfoPlist(string executable, string version) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
          <key>CFBundleName</key><string>{Xml(AppInfo.DefaultProductName)}</string>
          <key>CFBundleDisplayName</key><string>{Xml(AppInfo.DefaultProductName)}</string>
          <key>CFBundleIdentifier</key><string>{Xml(AppInfo.DefaultPackageId)}</string>
          <key>CFBundleVersion</key><string>{Xml(version)}</string>
          <key>CFBundleShortVersionString</key><string>{Xml(version)}</string>
          <key>CFBundleExecutable</key><string>{Xml(executable)}</string>
          <key>CFBundleIconFile</key><string>{IconFile}</string>
          <key>CFBundlePackageType</key><string>APPL</string>
          <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
          <key>LSApplicationCategoryType</key><string>public.app-category.action-games</string>
          <key>NSHighResolutionCapable</key><true/>
        </dict>
        </plist>

        """;

    /// <summary>
    /// A bare ampersand or angle bracket in a product name or version would make the property list
    /// malformed XML.
    /// </summary>
    private static string Xml(string text) => SecurityElement.Escape(text);
}
