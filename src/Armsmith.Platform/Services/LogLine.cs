/*
 * Pairs a text with its level as an immutable value, compared by content.
 */
namespace Armsmith.Platform.Services;

public readonly record struct LogLine(LogLevel Level, string Text);
