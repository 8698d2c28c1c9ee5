// Which vehicle suits a road best: the pair of pieces whose suited obstacles cover the most kinds the road
// holds, read from the item-obstacle table as the road preview reads it. The 4th-place screen names it.
using Game.Merge;
using Game.UI.MergeScreen;

namespace Game.UI.Result;

public static class RoadAdvice
{
    /// <summary>The best pair of distinct pieces for the road's kinds, or none when no kind has a suited piece.
    /// A tie goes to the pair met first in the pieces' order.</summary>
    public static (MergeItem.ItemType First, MergeItem.ItemType Second)? BestPair(
        IReadOnlyList<(RoadPreview.Kind Kind, IReadOnlyList<MergeItem.ItemType> Pieces)> road, IReadOnlyList<MergeItem.ItemType> pieces)
    {
        (MergeItem.ItemType, MergeItem.ItemType)? best = null;
        int bestScore = 0;
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
            {
                var (a, b) = (pieces[i], pieces[j]);
                int score = road.Count(r => r.Pieces.Contains(a) || r.Pieces.Contains(b));
                if (score <= bestScore) continue;
                bestScore = score;
                best = (a, b);
            }
        return best;
    }

    /// <summary>"CAR + SHIP": the pieces as the road preview names them.</summary>
    public static string VehicleName((MergeItem.ItemType First, MergeItem.ItemType Second) pair) =>
        RoadPreview.PieceText(pair.First) + " + " + RoadPreview.PieceText(pair.Second);
}
