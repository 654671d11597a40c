using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Towerbreak.Engine;

/// <summary>
/// The references a component cannot work without, which its template or builder sets before it wakes: its parts,
/// the components beside it. The component checks them once as it wakes (<c>Check</c>): a missing one is logged as
/// one error naming the object and the field, and the component turns itself off rather than fail again on every
/// frame. Elsewhere it reads them through <see cref="Require"/>, which names the field should one still be missing.
/// </summary>
public static class Wired
{
    /// <returns>True when <paramref name="reference"/> is set; otherwise the error is logged and the component is off.</returns>
    public static bool Check(
        Component component,
        [NotNullWhen(true)] object? reference,
        [CallerArgumentExpression(nameof(reference))] string field = "") =>
        reference is not null || TurnOff(component, Member(field));

    public static bool Check(
        Component component,
        [NotNullWhen(true)] object? first,
        [NotNullWhen(true)] object? second,
        [CallerArgumentExpression(nameof(first))] string firstField = "",
        [CallerArgumentExpression(nameof(second))] string secondField = "") =>
        (first is not null && second is not null) || TurnOff(component, Missing((first, firstField), (second, secondField)));

    public static bool Check(
        Component component,
        [NotNullWhen(true)] object? first,
        [NotNullWhen(true)] object? second,
        [NotNullWhen(true)] object? third,
        [CallerArgumentExpression(nameof(first))] string firstField = "",
        [CallerArgumentExpression(nameof(second))] string secondField = "",
        [CallerArgumentExpression(nameof(third))] string thirdField = "") =>
        (first is not null && second is not null && third is not null)
        || TurnOff(component, Missing((first, firstField), (second, secondField), (third, thirdField)));

    public static bool Check(
        Component component,
        [NotNullWhen(true)] object? first,
        [NotNullWhen(true)] object? second,
        [NotNullWhen(true)] object? third,
        [NotNullWhen(true)] object? fourth,
        [CallerArgumentExpression(nameof(first))] string firstField = "",
        [CallerArgumentExpression(nameof(second))] string secondField = "",
        [CallerArgumentExpression(nameof(third))] string thirdField = "",
        [CallerArgumentExpression(nameof(fourth))] string fourthField = "") =>
        (first is not null && second is not null && third is not null && fourth is not null)
        || TurnOff(component, Missing((first, firstField), (second, secondField), (third, thirdField), (fourth, fourthField)));

    /// <summary>The reference a woken component reads, or an error naming the object and the field when it is missing.</summary>
    /// <exception cref="InvalidOperationException"><paramref name="reference"/> is not set.</exception>
    public static T Require<T>(Component component, T? reference, [CallerArgumentExpression(nameof(reference))] string field = "")
        where T : class =>
        reference ?? NotWired<T>(component, field);

    [DoesNotReturn]
    private static T NotWired<T>(Component component, string field) =>
        throw new InvalidOperationException($"{Describe(component)} has no {Member(field)}");

    private static bool TurnOff(Component component, string fields)
    {
        Log.Error($"{Describe(component)} has no {fields}, which its template sets before it wakes; it is turned off");
        component.Enabled = false;
        return false;
    }

    private static string Missing(params ReadOnlySpan<(object? Reference, string Field)> wiring)
    {
        var names = new List<string>(wiring.Length);
        foreach (var (reference, field) in wiring)
        {
            if (reference is null)
            {
                names.Add(Member(field));
            }
        }

        return string.Join(", ", names);
    }

    private static string Describe(Component component) => $"{component.GetType().Name} on '{component.Name}'";

    // The field as the component names it: "player.healthSystem" read from the gunner is its "healthSystem".
    private static string Member(string expression) => expression[(expression.LastIndexOf('.') + 1)..];
}
