/*
 * Supplies the two word lists from which random names can be drawn, one of first names and one of
 * places. Each method builds a new array whenever it is called, so a caller may reorder or change
 * its result without touching anyone else's. The lists hold no state and do no picking themselves.
 */
namespace Quillon;

// The random person and place names: fixed tables, in a fixed order. "Chris" and "Alex" stand twice among
// the first names, so they come up twice as often.
public static partial class QuillonExtensions
{
    /// <summary>
    /// There are 77 entries and 75 different names, so an even draw gives "Chris" 2 times in 77 and
    /// "Tim" once in 77. Passing the list through RemoveDuplicates would level those odds. Adding,
    /// removing or moving an entry changes which name a given index selects.
    /// </summary>
    private static string[] FirstNames() =>
    [
        "Gabe", "Cliff", "Tim", "Ron", "Jon", "John", "Mike", "Jack", "Chris", "Sam",
        "Tom", "Ben", "Dan", "Dave", "Steve", "Paul", "Mark", "Luke", "Matt", "Nick",
        "Adam", "Eric", "Kyle", "Sean", "Ryan", "Josh", "Andy", "Greg", "Gary", "Phil",
        "Carl", "Neil", "Ross", "Todd", "Owen", "Evan", "Ian", "Leo", "Max", "Noah",
        "Liam", "Ethan", "Alex", "Mason", "Logan", "Lucas", "Henry", "Oscar", "Omar", "Hugo",
        "Felix", "Victor", "Oliver", "Peter", "Frank", "George", "Harry", "Louis", "Simon", "Scott",
        "Brian", "Kevin", "Chris", "Jake", "Zack", "Derek", "Wade", "Troy", "Dean", "Alex",
        "Bill", "Rick", "Joe", "Tyler", "Jared", "Brad", "Jason",
    ];

    /// <summary>
    /// No entry stands twice here, so an even draw favours none. Many towns also appear with "New"
    /// or "Old" in front as entries of their own, which are separate strings to any comparison. A
    /// caller drawing many names can keep one array instead of building the table for each draw.
    /// </summary>
    private static string[] PlaceNames() =>
    [
        "Alabama", "New York", "Old York", "Bangkok", "Lisbon", "London", "Paris", "Berlin",
        "Madrid", "Rome", "Vienna", "Prague", "Oslo", "Dublin", "Tokyo", "Seoul",
        "Cairo", "Lima", "Quito", "Denver", "Boston", "Austin", "Dallas", "Phoenix",
        "Seattle", "Portland", "Chicago", "Detroit", "Memphis", "Nashville", "Atlanta", "Miami",
        "Orlando", "Tampa", "Houston", "Toronto", "Ottawa", "Montreal", "Sydney", "Perth",
        "Melbourne", "Auckland", "Nairobi", "Lagos", "Accra", "Mumbai", "Delhi", "Jakarta",
        "Manila", "Hanoi", "Havana", "Bogota", "Santiago", "Athens", "Warsaw", "Budapest",
        "Helsinki", "Stockholm", "Copenhagen", "Amsterdam", "Brussels", "Zurich", "Geneva", "Milan",
        "Naples", "Porto", "Seville", "Valencia", "Kyoto", "Osaka", "Texas", "Nevada",
        "Ohio", "Oregon", "Florida", "Georgia", "Montana", "Kansas", "Riverton", "Oakridge",
        "Pinewood", "Maplewood", "Stonebridge", "Fairhaven", "Brightwater", "Ashford", "Millbrook", "Greenfield",
        "Redcliff", "Silverlake", "Eastwick", "Westbury", "Northgate", "Southport", "Lakeside", "Hillcrest",
        "Springdale", "Elmstead", "Willowby", "Foxborough", "Kingsbridge", "Harbourne", "Metropolis", "Clayton",
        "New London", "Old London", "New Berlin", "Old Berlin", "New Paris", "Old Lisbon", "New Lisbon", "New Bangkok",
        "New Tokyo", "Old Tokyo", "New Denver", "New Riverton", "Old Riverton", "New Oakridge", "Old Fairhaven", "New Fairhaven",
        "Old Ashford", "New Ashford", "Old Metropolis", "New Metropolis", "Old Clayton", "New Clayton",
    ];
}
