/*
 * Separates short sound effects from music, each with an explicit number.
 */
namespace Quillfen;

public enum SoundType
{
    SoundEffect = 0,
    Music = 1,
}
