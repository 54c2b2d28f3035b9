/*
 * Runs one endless routine from Start that rewrites a text label and waits between steps.
 */
using System.Collections;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;
using Quotavex.Engine.UI;

/// <summary>Cycles its text through "Loading." to "Loading....", one step every <see cref="timeBetweenKey"/> seconds.</summary>
internal sealed class AnimLoading : Behaviour
{
    public Text? txt;
    public float timeBetweenKey = 0.3f;

    protected override void Start()
    {
        txt ??= GetComponent<Text>();
        StartRoutine(Cycle());
    }

    private IEnumerator Cycle()
    {
        while (true)
        {
            // Drops the last pass's four dots; the first new dot follows with no yield between, so
            // a pass has four waits, 1.2 s at 0.3 s each.
            if (txt is not null) txt.Content = "Loading";
            for (var i = 0; i < 4; i++)
            {
                if (txt is not null) txt.Content += ".";
                yield return new WaitForSeconds(timeBetweenKey);
            }
        }
    }
}
