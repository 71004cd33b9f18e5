#!/bin/sh
# Makes the three short campaign clips the sample data serves, from ffmpeg's built-in test sources.
# Run once from anywhere; the clips are committed, so the server never needs ffmpeg.
set -eu
out="$(dirname "$0")/SampleData/videos"
mkdir -p "$out"

clip() { # name, video source, tone frequency
    ffmpeg -hide_banner -loglevel error -y \
        -f lavfi -i "$2=size=320x180:rate=24:duration=3" \
        -f lavfi -i "sine=frequency=$3:sample_rate=22050:duration=3" \
        -c:v libx264 -preset veryslow -crf 34 -pix_fmt yuv420p -profile:v baseline \
        -c:a aac -b:a 32k -ac 1 -shortest -movflags +faststart -map_metadata -1 \
        "$out/$1.mp4"
}

clip garden-crew testsrc2 440
clip roof-patch smptebars 523
clip pipe-works rgbtestsrc 659
ls -l "$out"
