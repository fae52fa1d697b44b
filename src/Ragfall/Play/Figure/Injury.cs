/*
 * Grades an injury; InjuryLog counts every value except Fracture as a bruise.
 */
namespace Ragfall.Play;

public enum Injury
{
    None,
    Bruise,
    Fracture,
}
