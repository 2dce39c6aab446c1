#!/usr/bin/env bash
# The light of room pictures beside a reference picture: for each picture its mean brightness (0..255), its local
# contrast (the mean of the 3x3 standard deviation of the grey picture at 640x360) over that mean, and the share of
# near-black pixels (grey below 10 of 255); then the median contrast over the reference's, and each picture that is
# too dark, too bright or too black. Takes pictures as `shots` writes them:
#   tools/picture-light.sh REFERENCE.jpg DIR-OR-PICTURES...
# Exits 1 when a figure is out of bounds: median contrast under 0.9 of the reference's, a mean under 16 or over 45,
# or more than 40 % near-black.
set -euo pipefail
if [ $# -lt 2 ]; then
  echo "usage: $0 REFERENCE PICTURE-OR-DIR..." >&2
  exit 2
fi
reference=$1
shift
pictures=()
for a in "$@"; do
  if [ -d "$a" ]; then
    while IFS= read -r f; do pictures+=("$f"); done < <(find "$a" -maxdepth 1 -name '*.png' | sort)
  else
    pictures+=("$a")
  fi
done

# mean, local contrast and near-black share of one picture, in one call of the image tool
figures() {
  convert "$1" -resize '640x360!' -colorspace Gray \
    \( +clone -statistic StandardDeviation 3x3 -format '%[fx:mean*255] ' -write info: +delete \) \
    \( +clone -threshold 3.92% -format '%[fx:1-mean] ' -write info: +delete \) \
    -format '%[fx:mean*255]\n' info:
}

read -r ref_contrast ref_black ref_mean < <(figures "$reference")
ref_ratio=$(awk -v c="$ref_contrast" -v m="$ref_mean" 'BEGIN { printf "%.4f", c / m }')
printf 'reference %s: mean %.1f, contrast/mean %.3f, near-black %.1f %%\n' "$reference" "$ref_mean" "$ref_ratio" "$(awk -v b="$ref_black" 'BEGIN { print b * 100 }')"

table=$(mktemp)
trap 'rm -f "$table"' EXIT
for p in "${pictures[@]}"; do
  read -r contrast black mean < <(figures "$p")
  echo "$(basename "$p") $mean $contrast $black" >> "$table"
done

awk -v ref="$ref_ratio" '
  { name[NR] = $1; mean[NR] = $2; ratio[NR] = ($2 > 0 ? $3 / $2 : 0); black[NR] = $4 * 100 }
  END {
    bad = 0
    for (i = 1; i <= NR; i++) {
      flag = ""
      if (mean[i] < 16) flag = flag " too-dark"
      if (mean[i] > 45) flag = flag " too-bright"
      if (black[i] > 40) flag = flag " too-black"
      if (flag != "") bad++
      printf "%-60s mean %5.1f  contrast/mean %.3f  near-black %5.1f %%%s\n", name[i], mean[i], ratio[i], black[i], flag
      # insertion into a sorted list, as plain awk has no sort
      for (j = i; j > 1 && sorted[j - 1] > ratio[i]; j--) sorted[j] = sorted[j - 1]
      sorted[j] = ratio[i]
    }
    n = NR
    median = n % 2 ? sorted[(n + 1) / 2] : (sorted[n / 2] + sorted[n / 2 + 1]) / 2
    printf "%d pictures: median contrast/mean %.3f, %.2f of the reference; %d out of bounds\n", n, median, median / ref, bad
    exit (median < 0.9 * ref || bad > 0) ? 1 : 0
  }' "$table"
