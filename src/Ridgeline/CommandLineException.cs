/*
 * An exception type that adds nothing to the message it carries.
 */
namespace Ridgeline;

public sealed class CommandLineException(string message) : Exception(message);
