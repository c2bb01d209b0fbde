/*
 * Selects which of the two native-ad view templates gets loaded.
 */
namespace Kobaruto.Mediation;

public enum KobarutoNativeAdsType
{
    TYPE_1 = 0,
    TYPE_2 = 1,
}
