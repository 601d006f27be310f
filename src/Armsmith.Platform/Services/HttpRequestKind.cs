/*
 * Selects how Http decodes a body and which size cap applies.
 */
namespace Armsmith.Platform.Services;

public enum HttpRequestKind
{
    Text,
    Image,
}
